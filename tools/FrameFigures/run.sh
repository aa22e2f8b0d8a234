#!/usr/bin/env bash
# The window's frame-time figures in one run, side by side: the engine on the hunting grounds (unscoped
# and through an 8-degree scope), the bare Raylib program drawing the same landscape naively, a hunt
# played by the bot split by view (unscoped, scoped, riding the bullet), the hunt's unscoped view held
# still and turned slowly by the mouse, and the menu. Rounds are
# interleaved so a busy moment of the machine hits every row alike. Needs a display (run it under
# xvfb-run -a -s "-screen 0 1280x720x24"). Prints a Markdown table of each row's medians per round.
# Usage: tools/FrameFigures/run.sh [rounds, default 3] [frames per run, default 600]
set -u
cd "$(dirname "$0")/../.."
rounds="${1:-3}"
frames="${2:-600}"
dotnet build -c Release src/Desktop -v quiet -nologo >/dev/null || { echo "build failed"; exit 2; }
dotnet build -c Release tools/BareRender -v quiet -nologo >/dev/null || { echo "build failed"; exit 2; }
game="src/Desktop/bin/Release/net10.0/Desktop"
bare="tools/BareRender/bin/Release/net10.0/BareRender"
scope="$(mktemp)"
printf '1 press Z\n' > "$scope"
# The hunt after its briefing: held still, and turned 132 degrees over 20 s by small mouse moves.
stand="$(mktemp)"
printf '10 press Enter\n' > "$stand"
pan="$(mktemp)"
{ echo "10 press Enter"; for f in $(seq 40 2 1198); do echo "$f look 6 0"; done; } > "$pan"
declare -A results

field() { sed -n "s/.*\"$2\":\([0-9.]*\).*/\1/p" <<<"$1" | head -n 1; }
bare_field() { sed -n "s/.*$2=\([0-9.]*\).*/\1/p" <<<"$1" | head -n 1; }
view() {
  python3 -c 'import json,sys
d=json.loads(sys.argv[1]).get("views",{}).get(sys.argv[2])
print("%s (p99 %s, %d frames)" % (d["frame_ms_median"], d["frame_ms_p99"], d["frames"]) if d else "not seen")' "$1" "$2" 2>/dev/null
}

# run_game FRAMES [game flags...]
run_game() {
  local data count="$1"; shift
  data="$(mktemp -d)"
  "$game" --bench --frames "$count" --width 1280 --height 720 --data-dir "$data" "$@" 2>/dev/null | tail -n 1
  rm -rf "$data" "$data.cache"
}

add() { results["$1"]="${results["$1"]:-}${results["$1"]:+, }$2"; }

for round in $(seq 1 "$rounds"); do
  line="$(run_game "$frames" --scene HuntingGrounds.Forest)"
  add "engine, hunting grounds, unscoped" "$(field "$line" frame_ms_median) (p99 $(field "$line" frame_ms_p99), $(field "$line" triangles) tris)"
  line="$(run_game "$frames" --scene HuntingGrounds.Forest --input-script "$scope")"
  add "engine, hunting grounds, scoped 8 degrees" "$(field "$line" frame_ms_median) (p99 $(field "$line" frame_ms_p99), $(field "$line" triangles) tris)"
  line="$("$bare" --scene hunting --size 1280x720 --frames "$frames" 2>/dev/null | tail -n 1)"
  add "bare program, same landscape naive, unscoped" "$(bare_field "$line" median) (p99 $(bare_field "$line" p99), $(bare_field "$line" 'triangles\/frame') tris)"
  line="$("$bare" --scene hunting --scoped --size 1280x720 --frames "$frames" 2>/dev/null | tail -n 1)"
  add "bare program, same landscape naive, scoped" "$(bare_field "$line" median) (p99 $(bare_field "$line" p99), $(bare_field "$line" 'triangles\/frame') tris)"
  line="$(run_game $((frames * 3)) --scene Game_Play_PPP --level 0 --environment forest --autoplay --fixed-dt 0.0166667)"
  add "engine, hunt bot, unscoped" "$(view "$line" unscoped)"
  add "engine, hunt bot, scoped" "$(view "$line" scoped)"
  add "engine, hunt bot, bullet camera" "$(view "$line" bullet_camera)"
  line="$(run_game "$frames" --scene Game_Play_PPP --level 0 --environment forest --input-script "$stand" --fixed-dt 0.0166667)"
  add "engine, hunt, unscoped, held still" "$(view "$line" unscoped)"
  line="$(run_game 1200 --scene Game_Play_PPP --level 0 --environment forest --input-script "$pan" --fixed-dt 0.0166667)"
  add "engine, hunt, unscoped, turning" "$(view "$line" unscoped)"
  line="$(run_game "$frames" --scene MainMenu_PPP)"
  add "engine, main menu" "$(field "$line" frame_ms_median) (p99 $(field "$line" frame_ms_p99))"
done
rm -f "$scope" "$stand" "$pan"

echo "| view (1280x720, $rounds rounds of $frames frames) | median ms per round |"
echo "| --- | --- |"
for row in "engine, hunting grounds, unscoped" "engine, hunting grounds, scoped 8 degrees" \
  "bare program, same landscape naive, unscoped" "bare program, same landscape naive, scoped" \
  "engine, hunt bot, unscoped" "engine, hunt bot, scoped" "engine, hunt bot, bullet camera" \
  "engine, hunt, unscoped, held still" "engine, hunt, unscoped, turning" "engine, main menu"; do
  echo "| $row | ${results["$row"]:-} |"
done
