#!/usr/bin/env bash
# Walks every screen the game can reach in the real window and writes one picture of each into docs/screens/.
# Builds the shipped program once, then plays the walks below in order on one fresh data folder: later walks need the
# progress of earlier ones (a win before the rating and the collected gift, a second day for the login reward).
# Fixed dates and seeds, so the pictures repeat. Needs xvfb-run.
set -u
cd "$(dirname "$0")/../.."
root=$(pwd)
out="$root/docs/screens"
mkdir -p "$out"
dotnet publish src/Desktop/Desktop.csproj -c Release -nologo -v quiet -o "$root/out/jadestack" >/dev/null || { echo "build failed"; exit 1; }
game="$root/out/jadestack/jadestack"
data=$(mktemp -d)
logs=$(mktemp -d)
trap 'rm -rf "$data"' EXIT

# walk file, then its options
walks=(
  "1-first-launch.txt --date 2024-05-15T09:00 --seed 7"
  "2-rating.txt --date 2024-05-15T12:00 --seed 8 --play normal:1:2 --remote app_opts=rate_pop=1"
  "3-collect.txt --date 2024-05-15T13:00 --seed 9"
  "4-daily-win.txt --date 2024-05-15T14:00 --seed 10"
  "5-next-day.txt --date 2024-05-16T09:00 --seed 11"
  "6-level-six.txt --date 2024-05-16T10:00 --seed 12 --play normal:1:6"
)
failed=0
for w in "${walks[@]}"; do
  read -r file opts <<<"$w"
  log="$logs/${file%.txt}.log"
  # xvfb-run -a can lose its display number to another xvfb-run starting at the same moment: try again then.
  for try in 1 2 3; do
    # shellcheck disable=SC2086
    (cd "$out" && timeout 300 xvfb-run -a -s "-screen 0 1280x1024x24" "$game" --data-dir "$data" --size 720x1280 $opts \
        --script "$root/scripts/screens/$file") >"$log" 2>&1
    rc=$?
    grep -q 'Failed to open display' "$log" || break
    echo "walk $file: no display (try $try), again"
    sleep 2
  done
  if [ $rc -eq 0 ]; then echo "walk $file: passed"; else echo "walk $file: FAILED ($rc, see $log)"; grep '^script:' "$log"; failed=$((failed + 1)); fi
done
# The pictures are committed: 256 colours keep them at a fifth of the size and look the same (pngquant is a
# Debian package; without it they stay as the game wrote them).
if command -v pngquant >/dev/null; then
  for f in "$out"/[0-9][0-9]-*.png; do pngquant --quality 70-95 --speed 1 --force --skip-if-larger --output "$f" "$f" || true; done
else
  echo "pngquant not found: pictures left full size (apt-get install pngquant)"
fi
echo "pictures in $out, logs in $logs"
exit $failed
