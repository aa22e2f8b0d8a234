#!/usr/bin/env bash
# Plays every hunt level in every environment with the hunt bot, headless, and prints one line per
# level and environment plus a summary. The bot plays on from level to level after a success; after a
# failure the next level is started on its own, so all 60 get a result.
# Usage: tools/HuntAutoplay/run-all.sh [extra game flags, e.g. --fixed-dt 0.125 --seed 3]
set -u
cd "$(dirname "$0")/../.."
dotnet build -c Release src/Desktop -v quiet -nologo >/dev/null || { echo "build failed"; exit 2; }
game="src/Desktop/bin/Release/net10.0/Desktop"
[ -x "$game" ] || game="dotnet src/Desktop/bin/Release/net10.0/Desktop.dll"
won=0; total=0
for environment in forest desert mountain snow; do
  level=0
  while [ "$level" -le 14 ]; do
    data="$(mktemp -d)"
    line="$($game --headless --scene Game_Play_PPP --level "$level" --environment "$environment" --autoplay --frames 400000 --data-dir "$data" "$@" 2>/dev/null | tail -n 1)"
    rm -rf "$data" "$data.cache"
    results="$(printf '%s' "$line" | sed -n 's/.*"autoplay":"\([^"]*\)".*/\1/p')"
    if [ -z "$results" ]; then
      echo "$environment level $level: no result ($line)"; total=$((total + 1)); level=$((level + 1)); continue
    fi
    last=$level
    for entry in ${results//,/ }; do
      n="${entry%%:*}"; outcome="${entry#*:}"
      echo "$environment level $n: $outcome"
      total=$((total + 1)); [ "$outcome" = "success" ] && won=$((won + 1))
      last=$n
    done
    level=$((last + 1))
  done
done
echo "won $won of $total"
