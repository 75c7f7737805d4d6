#!/usr/bin/env bash
# Start-up phases of the shipped build, over RUNS runs (default 10) under Xvfb, a fresh data folder each run.
# The game prints "jadestack-startup PHASE N ms" (N from the process's start time) when JADESTACK_MARK_STARTUP=1:
# window, fonts, wired, first-frame, level-store-filled, main-scene-built, home-first-frame and settled (the
# first frame after the home's that had nothing to draw). Prints each run, then the median of every phase.
#
#   scripts/measure-startup.sh [--baseline PROGRAM_FOLDER]
#
# With a baseline (an older build's program folder, the one holding `jadestack`), the two run in turn, run by
# run, so the machine's load falls on both alike, and the medians are printed side by side.
set -u
cd "$(dirname "$0")/.."
runs=${RUNS:-10}
baseline=""
[ "${1:-}" = "--baseline" ] && baseline=${2:?--baseline needs a program folder}
dotnet publish src/Desktop/Desktop.csproj -c Release -nologo -v quiet -o out/jadestack >/dev/null || { echo "build failed"; exit 1; }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
kinds=(new)
declare -A program=([new]=out/jadestack/jadestack)
if [ -n "$baseline" ]; then
  kinds=(old new)
  program[old]=$baseline/jadestack
fi
for i in $(seq 1 "$runs"); do
  for k in "${kinds[@]}"; do
    rm -rf "$work/data"
    JADESTACK_MARK_STARTUP=1 timeout -s INT 4 xvfb-run -a -s "-screen 0 1280x1400x24" "${program[$k]}" \
      --data-dir "$work/data" --size 720x1280 2>/dev/null | grep '^jadestack-startup ' >"$work/$k.run$i.txt"
    echo "run $i $k: $(sed -E 's/^jadestack-startup //' "$work/$k.run$i.txt" | tr '\n' ' ')"
  done
done
python3 - "$work" "$runs" "${kinds[@]}" <<'PY'
import glob, statistics, sys
work, runs, kinds = sys.argv[1], sys.argv[2], sys.argv[3:]
phases = {k: {} for k in kinds}
for k in kinds:
    for f in glob.glob(f"{work}/{k}.run*.txt"):
        for line in open(f):
            _, phase, ms, _ = line.split()
            phases[k].setdefault(phase, []).append(int(ms))
order = ["window", "fonts", "wired", "first-frame", "level-store-filled", "main-scene-built", "home-first-frame", "settled"]
seen = [p for p in order if any(p in phases[k] for k in kinds)]
seen += sorted({p for k in kinds for p in phases[k]} - set(seen))
for p in seen:
    cells = []
    for k in kinds:
        xs = phases[k].get(p)
        cells.append(f"{k} median {statistics.median(xs):.0f} ms (min {min(xs)}, max {max(xs)}, {len(xs)}/{runs} runs)" if xs else f"{k} -")
    print(f"{p}: " + "; ".join(cells))
PY
