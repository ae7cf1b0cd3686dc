#!/usr/bin/env bash
# Builds and starts the game. Sets up what it needs first. Extra arguments go to the game (try --help).
set -uo pipefail
cd "$(dirname "$0")"
source tools/setup/deps.sh

holdout_ensure_dotnet || exit 1
holdout_ensure_packages "${HOLDOUT_RUNTIME_PACKAGES[@]}" || exit 1

dotnet build src/Desktop -c Release -v quiet -nologo || exit 1
exec dotnet src/Desktop/bin/Release/net10.0/holdout.dll "$@"
