#!/usr/bin/env bash
# Builds everything and runs every test; the window tests run under a virtual display.
# Installs what is missing first (Debian packages, NuGet restore). Ends with "N passed, N failed, N skipped";
# a skipped window test fails the run.
set -uo pipefail
cd "$(dirname "$0")"

need=()
# xvfb and xauth for the window tests; the rest is what the game's window, sound and saved
# record load at run time.
for pkg in xvfb xauth liblzf1 libgl1 libgl1-mesa-dri libx11-6 libxcursor1 libxrandr2 libxinerama1 libxi6 libxext6 libasound2; do
  dpkg -s "$pkg" >/dev/null 2>&1 || need+=("$pkg")
done
if [ ${#need[@]} -gt 0 ]; then
  echo "installing ${need[*]}"
  SUDO=""; [ "$(id -u)" -ne 0 ] && SUDO="sudo"
  $SUDO apt-get update -qq >/dev/null 2>&1
  DEBIAN_FRONTEND=noninteractive $SUDO apt-get install -y -qq "${need[@]}" >/dev/null 2>&1 \
    || echo "could not install ${need[*]}; tests that need them will fail"
fi

if ! command -v dotnet >/dev/null 2>&1; then
  echo "dotnet (the .NET 10 SDK) is not on PATH"
  echo "0 passed, 1 failed"
  exit 1
fi

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
if ! dotnet build Pathwarden.sln -c Debug -nologo -v q; then
  echo "build failed"
  echo "0 passed, 1 failed"
  exit 1
fi

results="$(mktemp -d)"
trap 'rm -rf "$results"' EXIT
runner=()
if command -v xvfb-run >/dev/null 2>&1; then
  runner=(xvfb-run -a -s "-screen 0 1280x1024x24")
fi
"${runner[@]}" dotnet test tests/Pathwarden.Tests -c Debug --no-build -nologo \
  --logger "trx;LogFileName=results.trx" --results-directory "$results"
status=$?

trx="$results/results.trx"
if [ -f "$trx" ]; then
  counters=$(grep -o '<Counters [^>]*>' "$trx" | head -n 1)
  passed=$(echo "$counters" | sed -n 's/.* passed="\([0-9]*\)".*/\1/p')
  failed=$(echo "$counters" | sed -n 's/.* failed="\([0-9]*\)".*/\1/p')
  errored=$(echo "$counters" | sed -n 's/.* error="\([0-9]*\)".*/\1/p')
  skipped=$(echo "$counters" | sed -n 's/.* notExecuted="\([0-9]*\)".*/\1/p')
  failed=$(( ${failed:-0} + ${errored:-0} ))
  skipped=${skipped:-0}
  # Only the window tests skip, and only without a display: here they must run, so a skip fails
  # the run (the virtual display could not be installed or started).
  if [ "$skipped" -gt 0 ]; then
    echo "$skipped window tests were skipped: no display (is xvfb-run installed?)"
  fi
  echo "${passed:-0} passed, ${failed} failed, ${skipped} skipped"
  [ "$status" -eq 0 ] && [ "$failed" -eq 0 ] && [ "$skipped" -eq 0 ] && exit 0
  exit 1
fi
echo "0 passed, 1 failed"
exit 1
