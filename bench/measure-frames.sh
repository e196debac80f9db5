#!/usr/bin/env bash
# Frame times of the desktop program in its real window under a virtual display (Mesa's
# software GL when there is no GPU), on one saved record prepared here: wave 2510 on the
# Desert with a hero on each of its 11 slots, an orc horde of 25 kept coming, and (where
# marked) every pooled shot in the air. Each case runs the world drawn face by face as before
# ("immediate") and from meshes ("meshes"); all cases run one after another in this one run.
#   bench/measure-frames.sh [OUT_DIR] [FRAMES]     (default /tmp/pathwarden-frames, 600 frames)
# Writes OUT_DIR/<case>.txt (the program's --report) and prints a summary, one case a line.
set -euo pipefail
cd "$(dirname "$0")/.."
out="${1:-/tmp/pathwarden-frames}"
frames="${2:-600}"
mkdir -p "$out"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

dotnet build bench/Pathwarden.Bench -c Release -nologo -v q >/dev/null
record="$out/record"
rm -rf "$record"
dotnet run -c Release --no-build --project bench/Pathwarden.Bench -- record "$record"
# Each case starts the program as ./play.sh builds and starts it (compiled ahead of time); the first builds it.

# name | window | fps cap | extra flags
cases=(
  "540-horde|540x960|off|--horde"
  "540-shots|540x960|off|--horde --all-shots"
  "1080-shots|1080x1920|off|--horde --all-shots"
  "540-shots-capped|540x960|on|--horde --all-shots"
)

run() {
  local name="$1" window="$2" cap="$3" extra="$4" world="$5"
  local data="$out/data-$name-$world"
  rm -rf "$data"; cp -r "$record" "$data"
  local flags=()
  [ "$world" = immediate ] && flags+=(--immediate-world)
  # shellcheck disable=SC2086
  xvfb-run -a -s "-screen 0 1200x2000x24" ./play.sh --data-dir "$data" \
    --measure-frames "$frames" --report "$out/$name-$world.txt" --window "$window" --fps-cap "$cap" \
    $extra "${flags[@]}" --screenshot "$out/$name-$world.png" >"$out/$name-$world.log" 2>&1 \
    || { echo "$name $world: the program failed, see $out/$name-$world.log"; return 0; }
}

for c in "${cases[@]}"; do
  IFS='|' read -r name window cap extra <<<"$c"
  for world in immediate meshes; do run "$name" "$window" "$cap" "$extra" "$world"; done
done

printf '%-18s %-9s %-8s %-8s %-8s %-8s %-8s %-7s %-7s %-7s %-24s\n' case world p50 p95 p99 max over36 shapes tris alloc "share upd/world/ui/present"
for c in "${cases[@]}"; do
  IFS='|' read -r name _ _ _ <<<"$c"
  for world in immediate meshes; do
    f="$out/$name-$world.txt"
    [ -f "$f" ] || continue
    awk -v name="$name" -v world="$world" '
      $1=="frame_ms" { p50=$3; p95=$5; p99=$7; max=$9 }
      $1=="share" { share=$3 "/" $5 "/" $7 "/" $9 }
      $1=="shapes" { shapes=$3 }
      $1=="triangles" { tris=$3 }
      $1=="frames_over_36ms" { over=$2 }
      $1=="renderer_allocated_bytes" { alloc=$2 }
      END { printf "%-18s %-9s %-8s %-8s %-8s %-8s %-8s %-7.0f %-7.0f %-7s %-24s\n", name, world, p50, p95, p99, max, over, shapes, tris, alloc, share }' "$f"
  done
done
