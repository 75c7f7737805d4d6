#!/usr/bin/env bash
# The reliability suite (reliability/): the fault campaign's families with counts, one table row per family
# (cases, survived, data lost). Bounded by default (a minute or two; scripts/test.sh runs it); --full runs the
# full counts, the 240-board soak and the 10-minute idle of the real window (about half an hour).
# The table goes to out/reliability.md (and to the terminal); docs/reliability.md keeps the last full run's.
# Usage: scripts/reliability.sh [--full] [FAMILY...]
set -u
cd "$(dirname "$0")/.."
root=$(pwd)
mkdir -p out
if ! dotnet build Jadestack.sln -c Release -nologo -v quiet >out/reliability-build.log 2>&1; then
  grep -E "error" out/reliability-build.log | head -20
  echo "build failed"; exit 1
fi
# A private display number: "xvfb-run -a" can race other X servers starting at the same moment.
display=$(( 400 + $$ % 500 ))
exec xvfb-run -n "$display" -s "-screen 0 1280x1024x24" \
  dotnet reliability/bin/Release/net10.0/jadestack-reliability.dll --markdown "$root/out/reliability.md" "$@"
