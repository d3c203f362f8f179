#!/usr/bin/env bash
# Builds Holdout and plays it. Options go to the game: try --help.
set -euo pipefail
root=$(cd "$(dirname "$0")" && pwd)
source "$root/tools/prerequisites.sh"

require_dotnet
require_packages "${window_packages[@]}"

program="$root/artifacts/bin/Holdout.Desktop/release/Holdout.Desktop.dll"
built="$root/artifacts/play.built"
sources=("$root"/{src,content,tools/content,Directory.Build.props,Directory.Build.targets,Directory.Packages.props,settings.json,.editorconfig})

# Even a build with nothing to do takes seconds, so it runs only when a source, or a folder of them, changed since the
# last one. A file saved while the build runs is newer than the mark, which is set before the build starts.
if [[ ! -f $program || ! -f $built ]] || [[ -n $(find "${sources[@]}" -newer "$built" -print -quit 2>/dev/null) ]]; then
  echo "Building Holdout..."
  mkdir -p "$root/artifacts"
  touch "$built.next"
  if ! report=$(dotnet build "$root/src/desktop" --configuration Release --verbosity quiet 2>&1); then
    echo "$report" >&2
    exit 1
  fi
  mv "$built.next" "$built"
fi
exec dotnet "$program" "$@"
