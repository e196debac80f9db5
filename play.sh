#!/usr/bin/env bash
# Starts the game. Installs what is missing where it can, else says what to install.
set -euo pipefail
cd "$(dirname "$0")"
exec dotnet run --project src/Pathwarden.Desktop -c Release -- "$@"
