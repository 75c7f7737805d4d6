#!/usr/bin/env bash
# Journey: the options, quit window, theme chooser, lock notice and the hint offer as the player meets them.
# Screenshots land in shots/dialogs/ under the working directory (not committed).
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
root="$here/../.."
dotnet build "$root/src/Desktop/Desktop.csproj" -c Release -nologo -v quiet
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
game="$root/src/Desktop/bin/Release/net10.0/jadestack.dll"
xvfb-run -a dotnet "$game" --data-dir "$data" --script "$here/dialogs.script"
xvfb-run -a dotnet "$game" --data-dir "$data" --play normal:1:6 --seed 7 --script "$here/hint-offer.script"
echo "dialogs: passed"
