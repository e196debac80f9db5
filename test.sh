#!/usr/bin/env bash
# Builds everything and runs every test; the window tests run under a virtual display.
# Installs what is missing first (Debian packages, NuGet restore). Ends with "N passed, N failed, N skipped";
# a skipped window test fails the run.
set -uo pipefail
cd "$(dirname "$0")"

need=()
# xvfb and xauth for the window tests, libxtst6 for the real clicks and keys some of them send; the
# rest is what the game's window, sound and saved record load at run time.
# postgresql for the store tests against a throwaway server.
# openbox, xdotool, wmctrl and x11-utils (xprop) for the tests that minimise and close the window
# under a window manager on a display of their own; bsdutils (script) gives the game a terminal
# that a test closes.
for pkg in postgresql xvfb xauth libxtst6 openbox xdotool wmctrl x11-utils bsdutils liblzf1 libgl1 libgl1-mesa-dri libx11-6 libxcursor1 libxrandr2 libxinerama1 libxi6 libxext6 libasound2; do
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
pgdir=""
pgctl=""
pguser=nobody
# initdb and the server refuse to run as root: as root (CI) they run as an unprivileged user.
asdb() { if [ "$(id -u)" -eq 0 ]; then (cd "$pgdir" && runuser -u "$pguser" -- "$@"); else (cd "$pgdir" && "$@"); fi; }
cleanup() {
  if [ -n "$pgdir" ]; then
    asdb "$pgctl" -D "$pgdir/data" -m immediate -w stop >/dev/null 2>&1
    rm -rf "$pgdir"
  fi
  rm -rf "$results"
}
trap cleanup EXIT

# A throwaway PostgreSQL for the store tests: a cluster made in a temporary folder, listening only
# on a socket in that folder, with a random password; stopped and removed on exit, also when a test
# fails. Its tests fail (not skip) when it cannot start: they find no PATHWARDEN_TEST_POSTGRES.
pgbin="$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1)"
if [ -n "$pgbin" ] && [ -x "$pgbin/initdb" ]; then
  pgctl="$pgbin/pg_ctl"
  pgdir="$(mktemp -d /tmp/pwpg.XXXXXX)"
  pgpass="$(head -c 24 /dev/urandom | base64 | tr -dc 'A-Za-z0-9')"
  printf '%s\n' "$pgpass" >"$pgdir/pw"
  [ "$(id -u)" -eq 0 ] && chown -R "$pguser" "$pgdir"
  chmod 700 "$pgdir"
  if asdb "$pgbin/initdb" -D "$pgdir/data" -U pathwarden --pwfile="$pgdir/pw" \
       --auth=scram-sha-256 -E UTF8 --locale=C.UTF-8 >"$pgdir/initdb.log" 2>&1 \
     && asdb "$pgctl" -D "$pgdir/data" -l "$pgdir/server.log" -w -t 60 \
       -o "-c listen_addresses='' -c unix_socket_directories='$pgdir' -c max_connections=300 -c fsync=off" start >/dev/null 2>&1; then
    export PATHWARDEN_TEST_POSTGRES="Host=$pgdir;Username=pathwarden;Password=$pgpass;Database=postgres"
  else
    echo "the throwaway PostgreSQL did not start; its tests will fail:"
    tail -n 5 "$pgdir/initdb.log" "$pgdir/server.log" 2>/dev/null
  fi
  rm -f "$pgdir/pw"
else
  echo "PostgreSQL (initdb) is not installed; its tests will fail"
fi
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
