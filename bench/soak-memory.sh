#!/usr/bin/env bash
# The desktop program's memory over a long run, in its real window under a virtual display
# (Mesa's software GL when there is no GPU), on the frame-time record (wave 2510 on the Desert,
# a hero on every slot), played as a player leaves it running: the game's own frame rate, no
# stress. One line a minute goes to OUT_DIR/soak.txt (see the soak mode in README.md).
#   bench/soak-memory.sh [OUT_DIR] [MINUTES] [FLAGS...]   (default /tmp/pathwarden-soak, 60 minutes)
# FLAGS go to the program as they are: --window 1080x1920, --no-interface, --no-world, --no-sound.
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-/tmp/pathwarden-soak}"
minutes="${2:-60}"
shift $(( $# < 2 ? $# : 2 ))
mkdir -p "$out"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 LIBGL_ALWAYS_SOFTWARE=1

dotnet build bench/Pathwarden.Bench -c Release -nologo -v q >/dev/null
data="$out/data"
rm -rf "$data"
dotnet run -c Release --no-build --project bench/Pathwarden.Bench -- record "$data"
xvfb-run -a -s "-screen 0 1200x2000x24" ./play.sh \
  --data-dir "$data" --soak-minutes "$minutes" --report "$out/soak.txt" "$@" >"$out/soak.log" 2>&1 \
  || { echo "the program failed, see $out/soak.log"; exit 1; }
tail -n 2 "$out/soak.txt"
