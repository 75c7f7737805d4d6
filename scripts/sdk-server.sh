# Sourced by the scripts that run the game with the SDK's services (run.sh, journeys, measurements).
# sdk_server_start LOG [CONTENT_DIR] [PORT]: builds jadestack-sdk-server if needed, starts it on a free loopback
#   port (or on PORT) and waits for its "Now listening on:" line; sets SDK_SERVER_URL and SDK_SERVER_PID, returns 1
#   on failure.
# sdk_server_stop: stops it (it prints its request counters as it goes) and waits for it.
sdk_server_dll=src/SdkServer/bin/Release/net10.0/jadestack-sdk-server.dll
SDK_SERVER_URL=""
SDK_SERVER_PID=""

sdk_server_start() {
  local log=$1 content=${2:-} port=${3:-0}
  if [ ! -f "$sdk_server_dll" ] || [ -n "${SDK_SERVER_BUILD:-}" ]; then
    dotnet build src/SdkServer/SdkServer.csproj -c Release -nologo -v quiet >"$log" 2>&1 || return 1
  fi
  local args=(--urls "http://127.0.0.1:$port")
  [ -n "$content" ] && args+=(--content "$content")
  dotnet "$sdk_server_dll" "${args[@]}" >"$log" 2>&1 &
  SDK_SERVER_PID=$!
  local i
  for i in $(seq 1 300); do
    SDK_SERVER_URL=$(sed -n 's/.*Now listening on: \(http:[^ ]*\).*/\1/p' "$log" | head -1)
    [ -n "$SDK_SERVER_URL" ] && return 0
    kill -0 "$SDK_SERVER_PID" 2>/dev/null || break
    sleep 0.1
  done
  sdk_server_stop
  return 1
}

sdk_server_stop() {
  [ -n "$SDK_SERVER_PID" ] || return 0
  kill -TERM "$SDK_SERVER_PID" 2>/dev/null
  wait "$SDK_SERVER_PID" 2>/dev/null
  SDK_SERVER_PID=""
}
