#!/usr/bin/env bash
# Journey: with the remote parameter rate_pop=3, the first two wins go straight to the score and the third
# asks for a rating first; three stars close it and the score follows. Three runs share one data folder, so the
# ask count is the stored one. Screenshots land in shots/rating/ under the working directory (not committed).
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
root="$here/../.."
dotnet build "$root/src/Desktop/Desktop.csproj" -c Release -nologo -v quiet
game="$root/src/Desktop/bin/Release/net10.0/jadestack.dll"
data="$(mktemp -d)"
work="$(mktemp -d)"
trap 'rm -rf "$data" "$work"' EXIT
seed=7

for level in 1 2 3; do
  script="$work/win$level.script"
  {
    echo "wait-until-node Canvas/UIGame/BottomBar/BtnOptions 20"
    echo "wait 3"
    # The solving taps of this deal, as the deal command prints them, a pair at a time: taps while a pair is
    # still flying are not taken.
    dotnet "$game" deal --mode normal --chapter 1 --level "$level" --seed "$seed" --tap-script |
      awk '/^tap-tile/ { n++; print; if (n % 2 == 0) print "wait 0.7"; next } { print }'
    echo "wait 3"
    if [ "$level" -lt 3 ]; then
      echo "expect-node Canvas/UITipScore"
      echo "screenshot shots/rating/win$level-score.png"
    else
      echo "expect-node Canvas/UITipRate/Panel/Stars/Star5"
      echo "screenshot shots/rating/win3-rate.png"
      echo "tap-node Canvas/UITipRate/Panel/Stars/Star3"
      echo "wait 0.05"
      echo "screenshot shots/rating/win3-three-stars.png"
      echo "wait 1.5"
      echo "expect-node Canvas/UITipScore"
      echo "screenshot shots/rating/win3-score.png"
    fi
    echo "quit"
  } > "$script"
  xvfb-run -a dotnet "$game" --data-dir "$data" --play "normal:1:$level" --seed "$seed" \
    --remote app_opts=rate_pop=3 --script "$script"
done
echo "rating: passed"
