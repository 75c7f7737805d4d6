#!/usr/bin/env bash
# Start-up to the home screen's first frame with the SDK's service host against --offline, side by side in one
# run: the two kinds alternate (so machine load hits both alike), RUNS of each (default 10), each on a fresh
# data folder under Xvfb. Prints every run, then min / median / max of each kind.
set -u
cd "$(dirname "$0")/.."
. scripts/sdk-server.sh
runs=${RUNS:-10}
dotnet build Jadestack.sln -c Release -nologo -v quiet >/dev/null || { echo "build failed"; exit 1; }
game=src/Desktop/bin/Release/net10.0/jadestack.dll
work=$(mktemp -d)
trap 'sdk_server_stop; rm -rf "$work"' EXIT
sdk_server_start "$work/server.log" || { echo "the service host did not start"; cat "$work/server.log"; exit 1; }
# The script waits on the home screen until the options have arrived, so every server run did the whole start.
printf 'wait-until-node Canvas/UIHome 30\nwait 5\nquit\n' >"$work/script.txt"

declare -A times
measure() {
  local kind=$1; shift
  rm -rf "$work/data"
  local out
  # Both kinds keep every log line, so the server runs can show that the options arrived.
  out=$(JADESTACK_LOG=all JADESTACK_MARK_STARTUP=1 xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$game" --data-dir "$work/data" \
    --size 720x1280 "$@" --script "$work/script.txt" 2>&1)
  local ms
  ms=$(sed -nE 's/^jadestack-startup home-first-frame ([0-9]+) ms.*/\1/p' <<<"$out")
  if [ -z "$ms" ]; then echo "$kind: no startup line"; return; fi
  if [ "$kind" = server ] && ! grep -q "AdSdk config ready" <<<"$out"; then echo "$kind: options never arrived"; return; fi
  echo "$kind: $ms ms"
  times[$kind]="${times[$kind]:-} $ms"
}
for i in $(seq 1 "$runs"); do
  measure offline
  measure server --sdk-host "$SDK_SERVER_URL"
done
summary() {
  local sorted
  sorted=($(tr ' ' '\n' <<<"${times[$1]:-}" | grep . | sort -n))
  local n=${#sorted[@]}
  [ "$n" -gt 0 ] || { echo "$1: no run reached the home screen"; return; }
  printf '%-8s runs: %2d  min: %5d ms  median: %5d ms  max: %5d ms\n' "$1" "$n" "${sorted[0]}" "${sorted[$((n / 2))]}" "${sorted[$((n - 1))]}"
}
summary offline
summary server
