#!/usr/bin/env bash
# Starts the game: ./play.sh [--edition mobile|web] [--data-dir DIR] [--backend URL]
#                            [--screenshot FILE.png --frames N]
# First installs the Debian packages the game needs at run time, where it can (as root, or
# with sudo); otherwise it prints the apt-get command to run. The .NET SDK it cannot install.
set -euo pipefail
cd "$(dirname "$0")"

if ! command -v dotnet >/dev/null 2>&1; then
  echo "The .NET 10 SDK is needed and is not on PATH. Install it (https://dot.net/download," >&2
  echo "or on Debian: the dotnet-sdk-10.0 package from packages.microsoft.com), then run ./play.sh again." >&2
  exit 1
fi

# Raylib's bundled library loads X11 and OpenGL at run time (libGL with Mesa's software
# renderer works without a GPU); ALSA for sound; liblzf for the saved game.
packages=(libgl1 libgl1-mesa-dri libx11-6 libxcursor1 libxrandr2 libxinerama1 libxi6 libxext6 libasound2 liblzf1)
missing=()
if command -v dpkg >/dev/null 2>&1; then
  for pkg in "${packages[@]}"; do
    dpkg -s "$pkg" >/dev/null 2>&1 || missing+=("$pkg")
  done
fi
if [ ${#missing[@]} -gt 0 ]; then
  if [ "$(id -u)" -eq 0 ]; then
    echo "installing ${missing[*]}"
    apt-get update -qq >/dev/null 2>&1 || true
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}" >/dev/null \
      || echo "could not install ${missing[*]}; the game may not start" >&2
  elif command -v sudo >/dev/null 2>&1 && sudo -n true 2>/dev/null; then
    echo "installing ${missing[*]}"
    sudo apt-get update -qq >/dev/null 2>&1 || true
    sudo DEBIAN_FRONTEND=noninteractive apt-get install -y -qq "${missing[@]}" >/dev/null \
      || echo "could not install ${missing[*]}; the game may not start" >&2
  else
    echo "missing packages: ${missing[*]}" >&2
    echo "install them with: sudo apt-get install ${missing[*]}" >&2
  fi
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
exec dotnet run --project src/Pathwarden.Desktop -c Release -- "$@"
