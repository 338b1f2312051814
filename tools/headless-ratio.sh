#!/usr/bin/env bash
# How many times faster than real time whole headless levels play: each level runs as its own process,
# `--headless --bot --until-level-end`, one after another (never side by side, so they do not share the cores),
# a few times each; the table shows the level's game seconds (from its outcome line), the median of the wall
# seconds the processes took and their ratio.
#
#   tools/headless-ratio.sh [--maps "0 1 2 3"] [--levels "0 1 5 12 29"] [--runs N] [--start-scene] [--no-build]
#                           [--program DIR]
#
# By default each run starts in the Gameplay scene; with --start-scene from the program's first scene (the
# start-up, splash and menu scenes, the bot walking them to the level). The data folders are fresh for each run;
# the cache folder the game keeps between runs (the navigation meshes) is the machine's own, as a player's is.
# --program runs the build in DIR (a release output folder, say of an older commit) instead of this one's.
set -euo pipefail
cd "$(dirname "$0")/.."

maps="0 1 2 3"
levels="0 1 5 12 29"
runs=3
scene=(--scene Gameplay)
build=1
program="src/Steelhaven.Desktop/bin/Release/net10.0"
while [[ $# -gt 0 ]]; do
  case "$1" in
    --maps) maps="$2"; shift 2 ;;
    --levels) levels="$2"; shift 2 ;;
    --runs) runs="$2"; shift 2 ;;
    --start-scene) scene=(); shift ;;
    --no-build) build=0; shift ;;
    --program) program="$2"; build=0; shift 2 ;;
    -h|--help) sed -n '2,13p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "unknown option $1 (see --help)" >&2; exit 2 ;;
  esac
done

[[ $build -eq 0 ]] || dotnet build -c Release src/Steelhaven.Desktop -v quiet -nologo >/dev/null
program="$program/Steelhaven.Desktop.dll"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

median() { sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

printf '%4s %5s  %-10s %8s %8s %7s\n' map level result game wall ratio
for m in $maps; do
  for l in $levels; do
    walls=()
    outcome=""
    for ((r = 0; r < runs; r++)); do
      dir="$work/m$m-l$l-r$r"
      mkdir -p "$dir"
      # From the first scene the bot walks the menu to the highest level open on the saved map: the maps before
      # are cleared and this one is open up to the level.
      unlocks=""
      if [[ ${#scene[@]} -eq 0 ]]; then
        for ((p = 0; p < m; p++)); do unlocks+="\"LevelsUnlocked$p\":29,"; done
        unlocks+="\"LevelsUnlocked$m\":$l,"
      fi
      printf '{"int":{%s"ModeSelected":%d,"LevelNo":%d,"SelectedGun":0},"float":{},"string":{}}\n' "$unlocks" "$m" "$l" >"$dir/prefs.json"
      start=$(date +%s.%N)
      dotnet "$program" "${scene[@]}" --headless --bot --until-level-end --data-dir "$dir" >"$dir/out.txt" 2>&1 || true
      end=$(date +%s.%N)
      walls+=("$(echo "$end - $start" | bc)")
      outcome=$(grep -E '^level ' "$dir/out.txt" | tail -n 1 || true)
    done
    game=$(sed -nE 's/.*seconds=([0-9.]+).*/\1/p' <<<"$outcome")
    case "$outcome" in
      "level complete"*) result=complete ;;
      "level failed"*) result=failed ;;
      "level unfinished"*) result=unfinished ;;
      *) result=no-level ;;
    esac
    wall=$(printf '%s\n' "${walls[@]}" | median)
    ratio=$(awk -v g="${game:-0}" -v w="$wall" 'BEGIN { printf "%.1f", (w > 0) ? g / w : 0 }')
    printf '%4s %5s  %-10s %8s %8.2f %7s\n' "$m" "$l" "$result" "${game:--}" "$wall" "$ratio"
  done
done
