#!/usr/bin/env bash
# Builds and opens the game. Extra arguments go to the game (see README).
set -eu
cd "$(dirname "$0")/.."
dotnet build src/Desktop/Desktop.csproj -c Release -nologo -v quiet
exec dotnet src/Desktop/bin/Release/net10.0/jadestack.dll "$@"
