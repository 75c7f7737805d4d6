#!/usr/bin/env bash
# Builds the shipped form of the game (this platform only, precompiled) and opens it. Extra arguments go to the
# game (see README).
set -eu
cd "$(dirname "$0")/.."
dotnet publish src/Desktop/Desktop.csproj -c Release -nologo -v quiet -o out/jadestack
exec dotnet out/jadestack/jadestack.dll "$@"
