#!/usr/bin/env bash
# Start-up phases of the shipped build, over RUNS runs (default 10) under Xvfb, a fresh data folder each run.
# The game prints "jadestack-startup PHASE N ms" (N from the process's start time) when JADESTACK_MARK_STARTUP=1:
# window, fonts, wired, first-frame, level-store-filled, main-scene-built, home-first-frame and settled (the
# first frame after the home's that had nothing to draw). Prints each run, then the median of every phase.
set -u
cd "$(dirname "$0")/.."
runs=${RUNS:-10}
dotnet publish src/Desktop/Desktop.csproj -c Release -nologo -v quiet -o out/jadestack >/dev/null || { echo "build failed"; exit 1; }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
for i in $(seq 1 "$runs"); do
  rm -rf "$work/data"
  JADESTACK_MARK_STARTUP=1 timeout -s INT 4 xvfb-run -a -s "-screen 0 1280x1400x24" out/jadestack/jadestack \
    --data-dir "$work/data" --size 720x1280 2>/dev/null | grep '^jadestack-startup ' >"$work/run$i.txt"
  echo "run $i: $(sed -E 's/^jadestack-startup //' "$work/run$i.txt" | tr '\n' ' ')"
done
python3 - "$work" "$runs" <<'PY'
import glob, statistics, sys
phases = {}
for f in glob.glob(sys.argv[1] + "/run*.txt"):
    for line in open(f):
        _, phase, ms, _ = line.split()
        phases.setdefault(phase, []).append(int(ms))
order = ["window", "fonts", "wired", "first-frame", "level-store-filled", "main-scene-built", "home-first-frame", "settled"]
for p in order + [p for p in phases if p not in order]:
    if p in phases:
        xs = phases[p]
        print(f"{p}: median {statistics.median(xs):.0f} ms (min {min(xs)}, max {max(xs)}, {len(xs)}/{sys.argv[2]} runs)")
PY
