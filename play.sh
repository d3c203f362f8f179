#!/usr/bin/env bash
# Builds Holdout and plays it. Options go to the game: try --help.
set -euo pipefail
root=$(cd "$(dirname "$0")" && pwd)
source "$root/tools/prerequisites.sh"

require_dotnet
require_packages "${window_packages[@]}"

program="$root/artifacts/bin/Holdout.Desktop/release/Holdout.Desktop.dll"
catalogue="$root/artifacts/content/publish/vc.bytes"
built="$root/artifacts/play.built"
sources=("$root"/{src,content,tools/content,Directory.Build.props,Directory.Build.targets,Directory.Packages.props})
sources+=("$root/settings.json" "$root/.editorconfig")

# Even a build with nothing to do takes seconds, so it runs only when its output is missing or a source, or a folder of
# them, changed since the last. A file saved during the build is newer than the mark, which is set before it starts.
is_stale() {
  [[ -f $program && -f $catalogue && -f $built ]] || return 0
  [[ -n $(find "${sources[@]}" -newer "$built" -print -quit 2>/dev/null) ]]
}

if is_stale; then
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
