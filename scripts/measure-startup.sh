#!/usr/bin/env bash
# Startup time: process start to the home screen's first drawn frame, over 10 runs under Xvfb.
# The game prints "jadestack-startup home-first-frame N ms" (N from the process's start time) when
# JADESTACK_MARK_STARTUP=1; each run uses a fresh data folder. Prints each run, then min / median / max.
set -u
cd "$(dirname "$0")/.."
runs=${RUNS:-10}
dotnet build src/Desktop/Desktop.csproj -c Release -nologo -v quiet >/dev/null || { echo "build failed"; exit 1; }
game=src/Desktop/bin/Release/net10.0/jadestack.dll
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
printf 'wait-until-node Canvas/UIHome 30\nwait 0.2\nquit\n' >"$work/script.txt"
times=()
for i in $(seq 1 "$runs"); do
  rm -rf "$work/data"
  line=$(JADESTACK_MARK_STARTUP=1 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$game" --data-dir "$work/data" \
    --size 720x1280 --script "$work/script.txt" 2>/dev/null | grep '^jadestack-startup home-first-frame')
  ms=$(sed -E 's/.* ([0-9]+) ms/\1/' <<<"$line")
  if [ -z "$ms" ]; then echo "run $i: no startup line"; continue; fi
  echo "run $i: $ms ms"
  times+=("$ms")
done
[ ${#times[@]} -gt 0 ] || { echo "no run reached the home screen"; exit 1; }
sorted=($(printf '%s\n' "${times[@]}" | sort -n))
n=${#sorted[@]}
echo "runs: $n  min: ${sorted[0]} ms  median: ${sorted[$((n / 2))]} ms  max: ${sorted[$((n - 1))]} ms"
