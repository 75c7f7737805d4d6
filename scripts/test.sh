#!/usr/bin/env bash
# Installs what the tests need, builds, runs every test project and the asset checks,
# and ends with one line "N passed, N failed".
set -u
cd "$(dirname "$0")/.."
root=$(pwd)
log_dir=${TEST_LOG_DIR:-$root/out/test-logs}
mkdir -p "$log_dir"

passed=0
failed=0

need_pkgs=()
command -v xvfb-run >/dev/null 2>&1 || need_pkgs+=(xvfb xauth)
[ -f /usr/share/fonts/truetype/dejavu/DejaVuSans.ttf ] || need_pkgs+=(fonts-dejavu-core)
command -v fc-match >/dev/null 2>&1 || need_pkgs+=(fontconfig)
command -v lame >/dev/null 2>&1 || need_pkgs+=(lame)
# The zero-hold click journey sends real clicks through the X server.
command -v xdotool >/dev/null 2>&1 || need_pkgs+=(xdotool)
[ -f /usr/share/fonts/truetype/droid/DroidSansFallbackFull.ttf ] || need_pkgs+=(fonts-droid-fallback)
if [ ${#need_pkgs[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ] && command -v apt-get >/dev/null 2>&1; then
    echo "Installing: ${need_pkgs[*]}"
    (apt-get update -qq && DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${need_pkgs[@]}") >"$log_dir/apt.log" 2>&1 \
      || echo "warning: apt-get install failed (see $log_dir/apt.log)"
  else
    echo "warning: missing packages ${need_pkgs[*]} (install them as root)"
  fi
fi

echo "Building..."
if ! dotnet build Jadestack.sln -c Release -nologo -v quiet >"$log_dir/build.log" 2>&1; then
  grep -E "error" "$log_dir/build.log" | head -30
  echo "build failed"
  echo "0 passed, 1 failed"
  exit 1
fi

# One dotnet test run per project; its summary line is read, a missing one counts as a failure.
for proj in tests/*/*.Tests.csproj; do
  name=$(basename "$proj" .csproj)
  out="$log_dir/$name.log"
  runner=()
  if [ "$name" = "Desktop.Tests" ]; then runner=(xvfb-run -a -s "-screen 0 1280x1024x24"); fi
  "${runner[@]}" dotnet test "$proj" -c Release --no-build -nologo >"$out" 2>&1
  summary=$(grep -E "(Passed|Failed)!  - Failed:" "$out" | tail -1)
  if [ -z "$summary" ]; then
    echo "$name: no test summary (see $out)"
    tail -20 "$out"
    failed=$((failed + 1))
    continue
  fi
  f=$(sed -E 's/.*Failed: *([0-9]+).*/\1/' <<<"$summary")
  p=$(sed -E 's/.*Passed: *([0-9]+).*/\1/' <<<"$summary")
  echo "$name: $p passed, $f failed"
  grep -E "^\s+Failed " "$out" | head -20
  passed=$((passed + p))
  failed=$((failed + f))
done

# Asset checks: each counts as one test.
tools="dotnet src/Tools/bin/Release/net10.0/jadestack-tools.dll"
check() {
  local label=$1; shift
  if "$@" >"$log_dir/check-$label.log" 2>&1; then
    echo "check $label: passed"; passed=$((passed + 1))
  else
    echo "check $label: FAILED (see $log_dir/check-$label.log)"; tail -10 "$log_dir/check-$label.log"; failed=$((failed + 1))
  fi
}
if [ -f src/Tools/bin/Release/net10.0/jadestack-tools.dll ]; then
  for c in $($tools checks 2>/dev/null); do
    check "$c" $tools "$c" --check
  done
fi

# Journeys: whole games played by script in the real window; each journey counts as one test.
journey_log="$log_dir/journeys.log"
scripts/journeys/run.sh >"$journey_log" 2>&1
while read -r line; do
  case "$line" in
    "journey "*": passed") passed=$((passed + 1)); echo "$line" ;;
    "journey "*": FAILED"*) failed=$((failed + 1)); echo "$line" ;;
  esac
done < <(grep -E '^journey ' "$journey_log")
if ! grep -qE '^journey ' "$journey_log"; then
  echo "journeys: none ran (see $journey_log)"; tail -10 "$journey_log"; failed=$((failed + 1))
fi

# The reliability suite in its bounded form counts as one test (scripts/reliability.sh --full for the whole).
if [ -f reliability/bin/Release/net10.0/jadestack-reliability.dll ]; then
  rel_log="$log_dir/reliability.log"
  display=$(( 400 + $$ % 500 ))
  if xvfb-run -n "$display" -s "-screen 0 1280x1024x24" \
       dotnet reliability/bin/Release/net10.0/jadestack-reliability.dll --markdown "$log_dir/reliability.md" >"$rel_log" 2>&1; then
    echo "reliability (bounded): passed"; passed=$((passed + 1))
  else
    echo "reliability (bounded): FAILED (see $rel_log)"; tail -15 "$rel_log"; failed=$((failed + 1))
  fi
fi

echo "$passed passed, $failed failed"
[ "$failed" -eq 0 ]
