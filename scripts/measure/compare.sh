#!/usr/bin/env bash
# Side-by-side figures: this game (and optionally an older build of it), the two desktop peers and the bare
# Raylib probe, all under ONE X server, interleaved round by round, a fresh data folder each run.
#
#   scripts/measure/compare.sh [--rounds N] [--baseline PROGRAM_FOLDER] [--out DIR] [--only LIST]
#
# PROGRAM_FOLDER is a built program folder of an older version (the one holding `jadestack`), measured beside
# the current build. Needs the launcher and the probe from MEASURE_DIR (default /work/shared/measure; see its
# README), the peers installed (apt-get install -y gnome-mahjongg kmahjongg dbus-x11) and Xvfb.
# Writes every run's raw launcher lines under OUT (default out/measure) and prints a table of medians.
set -u
cd "$(dirname "$0")/../.."
root=$(pwd)
rounds=5
baseline=""
out=$root/out/measure
only=""
while [ $# -gt 0 ]; do
  case $1 in
    --rounds) rounds=$2; shift 2 ;;
    --baseline) baseline=$2; shift 2 ;;
    --out) out=$2; shift 2 ;;
    --only) only=$2; shift 2 ;;
    *) echo "unknown option $1"; exit 2 ;;
  esac
done
measure=${MEASURE_DIR:-/work/shared/measure}
tools=$out/tools
mkdir -p "$out/raw" "$tools"

# ---- tools ------------------------------------------------------------------------------------------------
if [ ! -x "$tools/xlaunch2" ]; then
  cc -O2 -o "$tools/xlaunch2" "$measure/xlaunch2.c" -lX11 -lXext -lXdamage -lXfixes || { echo "cannot build xlaunch2"; exit 1; }
fi
if [ ! -x "$tools/probe/raylib-probe" ]; then
  rm -rf "$tools/probe-src" && cp -r "$measure/raylib-probe" "$tools/probe-src" && chmod -R u+w "$tools/probe-src"
  dotnet build "$tools/probe-src" -c Release -nologo -v quiet -o "$tools/probe" >/dev/null || { echo "cannot build the probe"; exit 1; }
fi
current=$root/out/jadestack
dotnet publish src/Desktop/Desktop.csproj -c Release -nologo -v quiet -o "$current" >/dev/null || { echo "build failed"; exit 1; }

# The largest board (208 tiles) and a script that holds it on screen, so every frame is presented
# (scripts run frame by frame): the cost of drawing a board that moves.
board=(--play normal:20:52 --seed 1)
printf 'wait-until-node Canvas/UIGame 30\nwait 3000\nquit\n' >"$out/hold.txt"
# A player's round: the largest board, back home, the chapter list, chapter 1's level grid (pages turned there
# and back), its first level's board, held there: the peak memory of a session that visits the grid.
cat >"$out/tour.txt" <<'TOUR'
wait-until-node Canvas/UIGame 30
wait 3
key Escape
wait-until-node Canvas/UITipQuit/Panel/BtnQuit 5
wait 0.5
tap-node Canvas/UITipQuit/Panel/BtnQuit
wait-until-node Canvas/UIHome 5
wait 1
tap-node Canvas/UIHome/BtnPlay
wait-until-node Canvas/UIMenu 5
wait 0.8
tap-node Canvas/UIMenu/List/Strip/Page1/UIMenuItem1/Card
wait-until-node Canvas/UILevel 5
wait 1
drag 600 600 120 600 0.3
wait 0.8
drag 600 600 120 600 0.3
wait 0.8
drag 120 600 600 600 0.3
wait 0.8
drag 120 600 600 600 0.3
wait 0.8
tap-node Canvas/UILevel/List/Strip/Page1/UILevelItem1
wait-until-node Canvas/UIGame 5
wait 3000
TOUR
# The same board moving as a whole every frame (every tile redrawn, the background staying): the frame the
# bare probe draws. "full" redraws everything in every frame as well (nothing kept: the worst frame).
printf 'wait-until-node Canvas/UIGame 30\nwait 5\nsway-board 3000\nquit\n' >"$out/sway.txt"

# ---- subjects: name, then the command (run under the one X server) --------------------------------------
subjects=()
add() { subjects+=("$1"); }
declare -A cmd
game_subjects() { # label program_folder
  local l=$1 dir=$2
  add "$l-home";  cmd[$l-home]="$dir/jadestack --size 720x1280 --data-dir @DATA@"
  add "$l-board"; cmd[$l-board]="$dir/jadestack --size 720x1280 --data-dir @DATA@ ${board[*]}"
  add "$l-moving"; cmd[$l-moving]="$dir/jadestack --size 720x1280 --data-dir @DATA@ ${board[*]} --script $out/hold.txt"
  add "$l-tour"; cmd[$l-tour]="$dir/jadestack --size 720x1280 --data-dir @DATA@ ${board[*]} --script $out/tour.txt"
  add "$l-sway"; cmd[$l-sway]="$dir/jadestack --size 720x1280 --data-dir @DATA@ ${board[*]} --script $out/sway.txt"
  add "$l-full"; cmd[$l-full]="$dir/jadestack --size 720x1280 --data-dir @DATA@ ${board[*]} --script $out/sway.txt --redraw-all"
}
[ -n "$baseline" ] && game_subjects old "$baseline"
game_subjects new "$current"
add gnome;  cmd[gnome]="env HOME=@DATA@ /usr/games/gnome-mahjongg"
add kmahj;  cmd[kmahj]="env HOME=@DATA@ /usr/games/kmahjongg"
add probe;  cmd[probe]="$tools/probe/raylib-probe --tiles 208 --fps 60 --seconds 25"
# Scripted runs draw as fast as frames come: the probe unpaced is their like.
add probe-unpaced; cmd[probe-unpaced]="$tools/probe/raylib-probe --tiles 208 --fps 0 --seconds 25"
if [ -n "$only" ]; then
  keep=(); for s in "${subjects[@]}"; do [[ ",$only," == *",$s,"* ]] && keep+=("$s"); done; subjects=("${keep[@]}")
fi

# ---- runs -------------------------------------------------------------------------------------------------
run_all() {
  for r in $(seq 1 "$rounds"); do
    for s in "${subjects[@]}"; do
      local data; data=$(mktemp -d)
      local c=${cmd[$s]//@DATA@/$data}
      # shellcheck disable=SC2086
      timeout 90 "$tools/xlaunch2" -i 10 -q 1000 -s 8000 -t 60 -p 16 -- $c >"$out/raw/$s.$r.txt" 2>&1
      rm -rf "$data"
      echo "round $r $s: $(grep -E '^xlaunch.(idle_damage_events|pix_settled_ms|vmhwm_kb)=' "$out/raw/$s.$r.txt" | tr '\n' ' ')" >&2
    done
  done
}
export -f run_all
rm -f "$out"/raw/*.txt
# One X server and one session bus for every subject (the peers want a bus).
xvfb-run -n $((1000 + $$ % 5000)) -s "-screen 0 1280x1400x24" dbus-run-session -- bash -c "$(declare -p subjects cmd out tools rounds); $(declare -f run_all); run_all"

python3 scripts/measure/table.py "$out/raw" "${subjects[@]}" | tee "$out/table.md"
