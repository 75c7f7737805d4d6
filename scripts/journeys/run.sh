#!/usr/bin/env bash
# Builds once and plays each journey in scripts/journeys/ in order under xvfb-run, all on one fresh data folder,
# writing screenshots to docs/screens/journeys/ (not committed). Each journey has its own date and seed below.
set -u
cd "$(dirname "$0")/../.."
root=$(pwd)
out="$root/docs/screens/journeys"
mkdir -p "$out"
dotnet build src/Desktop/Desktop.csproj -c Release -nologo -v quiet >/dev/null || { echo "build failed"; exit 1; }
game="$root/src/Desktop/bin/Release/net10.0/jadestack.dll"
data=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

# journey file, then its extra options
journeys=(
  "1-first-level.txt --date 2024-05-15T09:00 --seed 7"
  "2-back-to-the-grid.txt --date 2024-05-15T18:00 --seed 8"
  "3-next-day.txt --date 2024-05-16T09:00 --seed 9"
)
failed=0
for j in "${journeys[@]}"; do
  read -r file opts <<<"$j"
  log="$out/${file%.txt}.log"
  # shellcheck disable=SC2086
  (cd "$out" && xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$game" --data-dir "$data" --size 720x1280 $opts \
      --script "$root/scripts/journeys/$file") >"$log" 2>&1
  rc=$?
  if [ $rc -eq 0 ]; then echo "journey $file: passed"; else echo "journey $file: FAILED ($rc, see $log)"; grep '^script:' "$log"; failed=$((failed + 1)); fi
done
echo "screenshots in $out"
exit $failed
