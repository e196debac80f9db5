#!/usr/bin/env bash
# Start-up time through ./play.sh, as a player starts the game: from the script's start to the
# first frame drawn with the game scene running (the frame-time mode's start_to_game_ms), on the
# frame-time record (wave 2510 on the Desert, a hero on every slot), with a warm build. Each
# round starts every variant once, one after the other, so a busy moment of the machine falls on
# all of them alike.
#   bench/measure-startup.sh [OUT_DIR] [ROUNDS] [VARIANT...]
# A variant is "name[@DIR][:VAR=value,VAR=value]": the environment given to that start only, and
# another checkout whose ./play.sh starts it (an older build to compare with); the default compares
# the game as built with tiered compilation switched on from the environment.
# Prints each start and then, per variant, the median, the fastest and the slowest.
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-/tmp/pathwarden-startup}"
rounds="${2:-7}"
shift $(( $# < 2 ? $# : 2 ))
variants=("$@")
[ ${#variants[@]} -gt 0 ] || variants=("as-built" "tiered-on:DOTNET_TieredCompilation=1")
mkdir -p "$out"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 LIBGL_ALWAYS_SOFTWARE=1

record="$out/record"
rm -rf "$record"
dotnet build Pathwarden.sln -c Release -nologo -v q >/dev/null
dotnet run -c Release --no-build --project bench/Pathwarden.Bench -- record "$record" >/dev/null

# One virtual display for every start, so its own start is not timed.
display=":$(( 90 + RANDOM % 100 ))"
Xvfb "$display" -screen 0 1200x2000x24 -nolisten tcp >/dev/null 2>&1 &
xvfb=$!
trap 'kill $xvfb 2>/dev/null || true' EXIT
sleep 1
export DISPLAY="$display"

start() {
  local name="$1" env="$2" round="$3" dir="$4"
  local data="$out/data-$name-$round" report="$out/$name-$round.txt"
  rm -rf "$data" "$report"; cp -r "$record" "$data"
  local vars=()
  if [ -n "$env" ]; then IFS=',' read -r -a vars <<<"$env"; fi
  env "${vars[@]}" "$dir/play.sh" --data-dir "$data" --measure-frames 1 --warm-seconds 0 --report "$report" \
    >"$out/$name-$round.log" 2>&1 || { echo "$name round $round: the program failed, see $out/$name-$round.log"; return 0; }
  awk '$1=="start_to_game_ms" { print $2 }' "$report" >>"$out/$name.ms"
  echo "$name round $round: $(awk '$1=="start_to_game_ms" { print $2 " ms" }' "$report")"
}

# name, checkout and environment of a variant
split() {
  local v="$1" head
  head="${v%%:*}"; env=""
  if [ "$head" != "$v" ]; then env="${v#*:}"; fi
  name="${head%%@*}"; dir="$PWD"
  if [ "$name" != "$head" ]; then dir="$(cd "${head#*@}" && pwd)"; fi
}

# The first start of each checkout builds what is stale and warms the disk cache; it is not counted.
for v in "${variants[@]}"; do
  split "$v"
  "$dir/play.sh" --data-dir "$out/data-warm" --measure-frames 1 --warm-seconds 0 --report "$out/warm.txt" >/dev/null 2>&1 || true
  rm -rf "$out/data-warm"
  rm -f "$out/$name.ms"
done
for round in $(seq 1 "$rounds"); do
  for v in "${variants[@]}"; do
    split "$v"
    start "$name" "$env" "$round" "$dir"
  done
done
for v in "${variants[@]}"; do
  split "$v"
  sort -n "$out/$name.ms" | awk -v name="$name" '{ a[NR]=$1 } END { if (NR) printf "%-16s median %8.0f ms  fastest %8.0f  slowest %8.0f  (%d starts)\n", name, (NR%2 ? a[(NR+1)/2] : (a[NR/2]+a[NR/2+1])/2), a[1], a[NR], NR }'
done
