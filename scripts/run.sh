#!/usr/bin/env bash
# Builds and starts the game. Any arguments go to the game (see --help).
set -euo pipefail
cd "$(dirname "$0")/.."
scripts/setup-system.sh
scripts/check-dotnet.sh
export PATH="$HOME/.dotnet:$PATH"
dotnet build src/Game.Desktop -c Release -nologo -v quiet
exec dotnet src/Game.Desktop/bin/Release/net10.0/ironline.dll "$@"
