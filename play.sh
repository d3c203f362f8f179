#!/usr/bin/env bash
# Builds Holdout and plays it. Options go to the game: try --help.
set -euo pipefail
root=$(cd "$(dirname "$0")" && pwd)
source "$root/tools/prerequisites.sh"

require_dotnet
require_packages "${window_packages[@]}"

echo "Building Holdout..."
if ! report=$(dotnet build "$root/src/desktop" --configuration Release --verbosity quiet 2>&1); then
  echo "$report" >&2
  exit 1
fi
exec dotnet "$root/artifacts/bin/Holdout.Desktop/release/Holdout.Desktop.dll" "$@"
