#!/usr/bin/env bash
# The window's frame-time figures in one run, side by side: the engine on the hunting grounds (unscoped
# and through an 8-degree scope), the bare Raylib program drawing the same landscape naively, a hunt
# played by the bot split by view (unscoped, scoped, riding the bullet), the hunt's unscoped view held
# still and turned slowly by the mouse, and the menu. Then the ratios: in each of the four environments the
# hunt held still and turning against the bare program drawing the same (median) triangle count in 40 plain
# draws right after it (with the vertices the hunt sends per triangle: the bare ground grid sends 0.67), the same
# held still at 1920x1080, and the menu against the empty frame (clear and show). Rounds are interleaved so a busy
# moment of the machine hits every row alike; the load average is printed with each round. Needs a display of
# at least 1920x1080 (xvfb-run -a -s "-screen 0 1920x1080x24").
# Prints Markdown tables of each row's medians per round.
# Usage: tools/FrameFigures/run.sh [rounds, default 3] [frames per run, default 600] [all|ratios, default all]
set -u
cd "$(dirname "$0")/../.."
rounds="${1:-3}"
frames="${2:-600}"
rows="${3:-all}"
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
# view_field JSON VIEW FIELD: one figure of one view of a game run.
view_field() {
  python3 -c 'import json,sys
d=json.loads(sys.argv[1]).get("views",{}).get(sys.argv[2]) or {}
print(d.get(sys.argv[3], ""))' "$1" "$2" "$3" 2>/dev/null
}
ratio() { python3 -c 'import sys
a,b=sys.argv[1],sys.argv[2]
print("%.2f" % (float(a)/float(b)) if a and b and float(b) > 0 else "?")' "$1" "$2"; }
declare -A ratios

# match ROW JSON WIDTH HEIGHT: the hunt's view against the bare program drawing its median triangles in 40 draws.
match() {
  local label="$1" json="$2" size="$3x$4" median p99 tris verts bare_line bare_median
  median="$(view_field "$json" unscoped frame_ms_median)"
  p99="$(view_field "$json" unscoped frame_ms_p99)"
  tris="$(view_field "$json" unscoped triangles_median)"
  verts="$(view_field "$json" unscoped vertices_median)"
  bare_line="$("$bare" --scene matched --triangles "${tris:-1}" --draws 40 --size "$size" --frames "$frames" 2>/dev/null | tail -n 1)"
  bare_median="$(bare_field "$bare_line" median)"
  ratios["$label"]="${ratios["$label"]:-}${ratios["$label"]:+; }$median / $bare_median = $(ratio "$median" "$bare_median"), p99 $(ratio "$p99" "$median")x ($(view_field "$json" unscoped draw_calls_median) draws, $tris tris, $(ratio "$verts" "$tris") vertices a triangle)"
}

view() {
  python3 -c 'import json,sys
d=json.loads(sys.argv[1]).get("views",{}).get(sys.argv[2])
print("%s (p99 %s, %d frames)" % (d["frame_ms_median"], d["frame_ms_p99"], d["frames"]) if d else "not seen")' "$1" "$2" 2>/dev/null
}

# [width=W height=H] run_game FRAMES [game flags...]
run_game() {
  local data count="$1"; shift
  data="$(mktemp -d)"
  "$game" --bench --frames "$count" --width "${width:-1280}" --height "${height:-720}" --data-dir "$data" "$@" 2>/dev/null | tail -n 1
  rm -rf "$data" "$data.cache"
}

add() { results["$1"]="${results["$1"]:-}${results["$1"]:+, }$2"; }

loads=""
for round in $(seq 1 "$rounds"); do
  loads="${loads}${loads:+; }round $round: $(uptime | sed 's/.*load average: //')"
  if [ "$rows" = all ]; then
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
  fi
  for env in forest desert mountain snow; do
    line="$(run_game "$frames" --scene Game_Play_PPP --level 0 --environment "$env" --input-script "$stand" --fixed-dt 0.0166667)"
    match "$env, held still" "$line" 1280 720
    line="$(run_game 1200 --scene Game_Play_PPP --level 0 --environment "$env" --input-script "$pan" --fixed-dt 0.0166667)"
    match "$env, turning" "$line" 1280 720
  done
  line="$(width=1920 height=1080 run_game "$frames" --scene Game_Play_PPP --level 0 --environment forest --input-script "$stand" --fixed-dt 0.0166667)"
  match "forest, held still, 1920x1080" "$line" 1920 1080
  line="$(run_game "$frames" --scene MainMenu_PPP)"
  menu="$(field "$line" frame_ms_median)"
  empty="$(bare_field "$("$bare" --scene empty --size 1280x720 --frames "$frames" 2>/dev/null | tail -n 1)" median)"
  ratios["menu / empty frame"]="${ratios["menu / empty frame"]:-}${ratios["menu / empty frame"]:+; }$menu / $empty = $(ratio "$menu" "$empty")"
done
rm -f "$scope" "$stand" "$pan"

if [ "$rows" = all ]; then
  echo "| view (1280x720, $rounds rounds of $frames frames) | median ms per round |"
  echo "| --- | --- |"
  for row in "engine, hunting grounds, unscoped" "engine, hunting grounds, scoped 8 degrees" \
    "bare program, same landscape naive, unscoped" "bare program, same landscape naive, scoped" \
    "engine, hunt bot, unscoped" "engine, hunt bot, scoped" "engine, hunt bot, bullet camera" \
    "engine, hunt, unscoped, held still" "engine, hunt, unscoped, turning" "engine, main menu"; do
    echo "| $row | ${results["$row"]:-} |"
  done
  echo
fi
echo "| hunt against the bare program on its triangles (1280x720 unless said; $rounds rounds) | hunt median / bare median = ratio, hunt p99 / hunt median |"
echo "| --- | --- |"
for row in "forest, held still" "forest, turning" "desert, held still" "desert, turning" "mountain, held still" "mountain, turning" \
  "snow, held still" "snow, turning" "forest, held still, 1920x1080" "menu / empty frame"; do
  echo "| $row | ${ratios["$row"]:-} |"
done
echo
echo "Load average (1, 5, 15 min) at the start of each round: $loads"
