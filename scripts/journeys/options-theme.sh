#!/usr/bin/env bash
# Journey: options during a level switch the tiles to theme 2 and the live board is re-skinned.
# Screenshots land in shots/options-theme/ under the working directory (not committed).
set -eu
here="$(cd "$(dirname "$0")" && pwd)"
root="$here/../.."
dotnet build "$root/src/Desktop/Desktop.csproj" -c Release -nologo -v quiet
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT
xvfb-run -a dotnet "$root/src/Desktop/bin/Release/net10.0/jadestack.dll" --data-dir "$data" \
  --play normal:1:1 --seed 7 --script "$here/options-theme.script"
echo "options-theme: passed"
