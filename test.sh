#!/usr/bin/env bash
# Builds everything and runs every test. Options go to `dotnet test`, e.g. --filter Rendering.
set -euo pipefail
cd "$(dirname "$0")"
source tools/prerequisites.sh

require_dotnet
require_packages "${window_packages[@]}" "${test_packages[@]}"

dotnet test Holdout.slnx --configuration Release --nologo "$@"
