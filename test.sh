#!/usr/bin/env bash
# Builds everything, runs every test and takes the tour. Options go to `dotnet test`, e.g. --filter Rendering, and skip the tour.
set -euo pipefail
cd "$(dirname "$0")"
source tools/prerequisites.sh

require_dotnet
require_packages "${window_packages[@]}" "${test_packages[@]}"

dotnet test Holdout.slnx --configuration Release --nologo "$@"

# The tour starts Xvfb by itself where there is no display.
if (($# == 0)); then
    for language in English Spanish; do
        dotnet run --project tools/playtest --configuration Release --no-build -- \
            tour --language "$language" --out "artifacts/tour/$language"
    done
fi
