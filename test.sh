#!/usr/bin/env bash
# Builds everything, runs every test and takes the tour. Options go to `dotnet test`, e.g. --filter Rendering, and skip the tour.
set -euo pipefail
cd "$(dirname "$0")"
source tools/prerequisites.sh

require_dotnet
require_packages "${window_packages[@]}" "${test_packages[@]}"

report=$(mktemp)
trap 'rm -f "$report"' EXIT

status=0
dotnet test Holdout.slnx --configuration Release --nologo "$@" | tee "$report" || status=$?

# Each test project ends with a line like "Passed!  - Failed:     0, Passed:   232, Skipped:     0, Total: ...".
totals=$(grep -oE '(Passed|Failed)! +- +Failed: +[0-9]+, Passed: +[0-9]+, Skipped: +[0-9]+' "$report" |
  awk -F'[:,]' '{ failed += $2; passed += $4; skipped += $6 }
                END { printf "%d passed, %d failed, %d skipped", passed, failed, skipped }')

# The tour starts Xvfb by itself where there is no display. Each of its legs ends with a line like "home: 3 pictures in ...".
if (($# > 0)); then
  tour="not taken, since options were given"
elif ((status != 0)); then
  tour="not taken, since a test failed"
else
  for language in English Spanish; do
    dotnet run --project tools/playtest --configuration Release --no-build -- \
      tour --language "$language" --out "artifacts/tour/$language" | tee -a "$report" || status=$?
  done
  pictures=$(grep -oE '^[a-z0-9]+: [0-9]+ pictures' "$report" | awk '{ sum += $2 } END { print sum + 0 }')
  tour="$pictures pictures, in English and Spanish, in artifacts/tour"
fi

echo "Tour: $tour"
echo "Tests: $totals"
exit "$status"
