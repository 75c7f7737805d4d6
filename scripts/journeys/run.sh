#!/usr/bin/env bash
# Plays every journey (scripts/journeys/*.txt and *.script) in the real window under xvfb-run, in name order,
# and prints one line per journey and a closing "N passed, N failed"; exits non-zero when one failed.
# Screenshots go to docs/screens/journeys/ (not committed), logs to out/journeys/.
#
# A journey's header comments say how it is launched:
#   # args: --play normal:1:1 --seed 3 --date 2026-03-02   options for jadestack (besides --data-dir and --size)
#   # data: shared-NAME        a data folder shared with the other journeys naming it (fresh at the start of the
#                              run, then kept from journey to journey); without it each journey gets a fresh one.
#                              Their service hosts keep the first one's port, so addresses and cache names stay
#                              the same from run to run
#   # expect-log: TEXT         the game's log must hold a line containing TEXT (repeatable)
#   # screen: 1920x1080x24     the virtual screen's size (default 1280x1024x24), for journeys in a larger window
#   # sdk-server: shipped|DIR  starts the SDK service host on a free loopback port (the shipped content, or the
#                              content folder DIR from the repository's root) and passes --sdk-host to the game
#   # sdk-server-stop-on: TEXT stops the server as soon as the game's log holds TEXT; the game plays on
#   # expect-server-log: TEXT  the server's log must hold TEXT (its request counters are printed as it stops)
#
# Usage: scripts/journeys/run.sh [NAME-PART...]   (only journeys whose file name contains one of the parts)
set -u
cd "$(dirname "$0")/../.."
root=$(pwd)
shots="$root/docs/screens/journeys"
logs="$root/out/journeys"
mkdir -p "$shots" "$logs"
rm -rf "$logs/data"
mkdir -p "$logs/data"

if ! command -v xvfb-run >/dev/null 2>&1; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing xvfb..."
    (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq xvfb xauth) >"$logs/apt.log" 2>&1 \
      || { echo "apt-get install xvfb failed (see $logs/apt.log)"; echo "0 passed, 1 failed"; exit 1; }
  else
    echo "xvfb-run is missing (install xvfb as root)"; echo "0 passed, 1 failed"; exit 1
  fi
fi

# The journeys play the shipped build: the program compiled ahead of time, as ./scripts/run.sh starts it.
echo "Building..."
if ! dotnet publish src/Desktop/Desktop.csproj -c Release -nologo -v quiet -o "$root/out/jadestack" >"$logs/build.log" 2>&1; then
  grep -E "error" "$logs/build.log" | head -20
  echo "build failed"; echo "0 passed, 1 failed"; exit 1
fi
game="$root/out/jadestack/jadestack"

size=()
"$game" --help 2>/dev/null | grep -q -- "--size" && size=(--size 720x1280)

header() { sed -n "s/^# $1: *//p" "$2"; }
. scripts/sdk-server.sh

passed=0
failed=0
for file in scripts/journeys/*.txt scripts/journeys/*.script; do
  [ -f "$file" ] || continue
  base=$(basename "$file")
  name=${base%.*}
  if [ $# -gt 0 ]; then
    keep=0
    for part in "$@"; do case "$name" in *"$part"*) keep=1 ;; esac; done
    [ $keep = 1 ] || continue
  fi
  args=$(header args "$file" | tr '\n' ' ')
  shared=$(header data "$file" | head -1)
  screen=$(header screen "$file" | head -1)
  screen=${screen:-1280x1024x24}
  if [ -n "$shared" ]; then
    data="$logs/data/$shared"
  else
    data="$logs/data/$name"
  fi
  mkdir -p "$data"
  log="$logs/$name.log"
  server_log="$logs/$name.server.log"
  server=$(header sdk-server "$file" | head -1)
  stop_on=$(header sdk-server-stop-on "$file" | head -1)
  for attempt in 1 2; do
    host_args=()
    watcher=""
    : >"$log"
    if [ -n "$server" ]; then
      content=""
      [ "$server" != shipped ] && content="$root/$server"
      port=0
      port_file=""
      if [ -n "$shared" ]; then
        port_file="$logs/data/$shared.sdk-port"
        [ -f "$port_file" ] && port=$(cat "$port_file")
      fi
      if ! sdk_server_start "$server_log" "$content" "$port"; then
        if [ "$port" = 0 ] || ! sdk_server_start "$server_log" "$content"; then
          echo "journey $name: FAILED (the SDK service host did not start; see $server_log)"
          failed=$((failed + 1)); continue 2
        fi
        echo "journey $name: port $port of the shared data is taken, the service host got a new one"
      fi
      [ -n "$port_file" ] && [ ! -f "$port_file" ] && echo "${SDK_SERVER_URL##*:}" >"$port_file"
      host_args=(--sdk-host "$SDK_SERVER_URL")
      if [ -n "$stop_on" ]; then
        ( while kill -0 "$SDK_SERVER_PID" 2>/dev/null; do
            if grep -qF -- "$stop_on" "$log"; then kill -TERM "$SDK_SERVER_PID"; break; fi
            sleep 0.1
          done ) &
        watcher=$!
      fi
    fi
    # shellcheck disable=SC2086
    (cd "$shots" && JADESTACK_LOG=all timeout 300 xvfb-run -a -s "-screen 0 $screen" \
        "$game" --data-dir "$data" "${size[@]}" "${host_args[@]}" $args --script "$root/$file") >"$log" 2>&1
    rc=$?
    [ -n "$watcher" ] && { kill "$watcher" 2>/dev/null; wait "$watcher" 2>/dev/null; }
    sdk_server_stop
    # Two xvfb-run started at once on this machine can pick the same display; the loser never got a window,
    # so nothing of the journey ran and it is played again.
    [ $rc -ne 0 ] && grep -q "Failed to open display" "$log" && [ $attempt = 1 ] && { echo "journey $name: no display, again"; continue; }
    break
  done
  problems=()
  [ $rc -eq 0 ] || problems+=("exit $rc")
  while IFS= read -r want; do
    [ -n "$want" ] || continue
    grep -qF -- "$want" "$log" || problems+=("no log line with '$want'")
  done < <(header expect-log "$file")
  while IFS= read -r want; do
    [ -n "$want" ] || continue
    grep -qF -- "$want" "$server_log" 2>/dev/null || problems+=("no server log line with '$want'")
  done < <(header expect-server-log "$file")
  if [ ${#problems[@]} -eq 0 ]; then
    echo "journey $name: passed"
    passed=$((passed + 1))
  else
    echo "journey $name: FAILED (${problems[*]}; see $log)"
    grep -E '^script:|^E ' "$log" | head -5
    failed=$((failed + 1))
  fi
done
echo "screenshots in $shots"
echo "$passed passed, $failed failed"
[ $failed -eq 0 ]
