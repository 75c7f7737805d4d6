#!/usr/bin/env bash
# Builds the shipped form of the game (this platform only, compiled ahead of time) and opens it (extra arguments go to the
# game, see README). The bundled SDK service host is
# started on a free loopback port for the run and stopped when the game ends; --offline starts none (the ad
# layer then stays off), and a --sdk-host given here is used as it is.
set -u
cd "$(dirname "$0")/.."
. scripts/sdk-server.sh
offline=0
args=()
for a in "$@"; do
  case "$a" in
    --offline) offline=1 ;;
    --sdk-host|--sdk-host=*) offline=1; args+=("$a") ;;
    *) args+=("$a") ;;
  esac
done
dotnet publish src/Desktop/Desktop.csproj -c Release -nologo -v quiet -o out/jadestack || exit 1
if [ $offline = 0 ]; then
  log=$(mktemp -t jadestack-sdk-server.XXXXXX.log)
  if SDK_SERVER_BUILD=1 sdk_server_start "$log"; then
    trap 'sdk_server_stop; rm -f "$log"' EXIT
    echo "SDK services: $SDK_SERVER_URL"
    args=(--sdk-host "$SDK_SERVER_URL" "${args[@]}")
  else
    echo "warning: the SDK service host did not start (see $log); playing without it"
  fi
fi
out/jadestack/jadestack "${args[@]}"
