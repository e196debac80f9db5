#!/usr/bin/env bash
# Starts the game: ./play.sh [--edition mobile|web] [--data-dir DIR] [--backend URL]
#                            [--screenshot FILE.png --frames N] (./play.sh --help lists them all)
# First installs the Debian packages the game needs at run time, where it can (as root, or
# with sudo); otherwise it prints the apt-get command to run. The .NET SDK it cannot install.
set -euo pipefail
# The game runs in the caller's folder, so that a relative --data-dir, --screenshot or --report
# is taken from there; only the build below works in the checkout (this script's folder).
# Started through a symbolic link (~/bin/pathwarden), the checkout is where the link leads, not
# the link's folder: readlink -f follows every link, relative ones from their own folder.
# Started in a folder that has since been removed (the game then takes absolute paths only), bash
# cannot tell the folder a cd leaves and says so at every cd, although the cd works: a cd here is
# quiet, and only one that fails is said, by trying it again aloud.
cd_quietly() { CDPATH= cd -- "$1" 2>/dev/null || CDPATH= cd -- "$1"; }
here=$(cd_quietly "$(dirname -- "$(readlink -f -- "$0")")" && pwd)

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

# A warm start runs the built program directly. The build is fresh when no source, scene-data or
# build file is newer than the stamp left by the last build here, and no file came or went since
# (the stamp holds a checksum of the file list). Anything else builds first.
# The game is published compiled ahead of time (ReadyToRun) for this machine: the desktop program
# runs without tiered compilation, which keeps its memory flat over hours, and code compiled ahead
# of time lets it start as fast as with tiered compilation on. Where the ahead-of-time compiler
# cannot be had (no network on a first build), the same game is published without it and starts
# about half a second slower.
# The paths below are the checkout's own, relative to it.
out=src/Pathwarden.Desktop/bin/Release/play
program=$out/Pathwarden.Desktop.dll
stamp=$out/.play-stamp
inputs=(src content Directory.Build.props Directory.Packages.props Pathwarden.sln)
listing() {
  find "${inputs[@]}" \( -name bin -o -name obj \) -prune -o -type f -print | LC_ALL=C sort | cksum
}
build_when_stale() {
  files=$(listing)
  fresh=false
  if [ -f "$program" ] && [ -f "$stamp" ] && [ "$(cat "$stamp")" = "$files" ] \
     && [ -z "$(find "${inputs[@]}" \( -name bin -o -name obj \) -prune -o -type f -newer "$stamp" -print -quit)" ]; then
    fresh=true
  fi
  if [ "$fresh" = false ]; then
    echo "building the game (the first start takes up to a minute) ..."
    log=$(mktemp)
    started=$(mktemp)  # its time, not the build's end, marks the stamp: edits made while building count
    rm -rf "$out"
    if ! dotnet publish src/Pathwarden.Desktop -c Release --use-current-runtime --self-contained false \
           -p:PublishReadyToRun=true -o "$out" -nologo -v q >"$log" 2>&1; then
      echo "compiling ahead of time failed; building without it" >&2
      rm -rf "$out"
      if ! dotnet publish src/Pathwarden.Desktop -c Release -o "$out" -nologo -v q >>"$log" 2>&1; then
        cat "$log" >&2
        rm -f "$log" "$started"
        echo "the build failed; see the messages above" >&2
        exit 1
      fi
    fi
    echo "$files" >"$stamp"
    touch -r "$started" "$stamp"
    rm -f "$log" "$started"
  fi
}
# In a subshell of its own: the build works in the checkout, and the game keeps the caller's folder.
(cd_quietly "$here"; build_when_stale)
exec dotnet "$here/$program" "$@"
