#!/usr/bin/env bash
# Plays levels headless with the bot, several at once, and prints one table of their outcomes.
#
#   tools/bot-table.sh [--maps "0 1 2 3"] [--levels "0-29"] [--gun G] [--seed N] [--offers accept|decline]
#                      [--jobs N] [--start-scene] [--keep DIR]
#
# Each level runs as `--headless --bot --until-level-end` in a data folder of its own whose prefs.json selects
# the map, level and gun; by default it starts in the Gameplay scene, with --start-scene from the program's first
# scene; --seed gives the game's chances another seed and --offers says how the bot answers the level's offers.
# The table shows the outcome, game seconds, kills and head shots, the player's lowest health, the live objects
# and managed memory at the level's end, the real seconds the run took and how many exceptions its output and log
# hold. The exit code is 0 only when every level was completed without an exception.
set -euo pipefail
cd "$(dirname "$0")/.."

maps="0 1 2 3"
levels="0-29"
gun=0
jobs=6
scene=(--scene Gameplay)
keep=""
extra=()
while [[ $# -gt 0 ]]; do
  case "$1" in
    --maps) maps="$2"; shift 2 ;;
    --levels) levels="$2"; shift 2 ;;
    --gun) gun="$2"; shift 2 ;;
    --jobs) jobs="$2"; shift 2 ;;
    --start-scene) scene=(); shift ;;
    --keep) keep="$2"; shift 2 ;;
    --seed) extra+=(--seed "$2"); shift 2 ;;
    --offers) extra+=(--bot-offers "$2"); shift 2 ;;
    -h|--help) sed -n '2,13p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) echo "unknown option $1 (see --help)" >&2; exit 2 ;;
  esac
done

# "0-29", "4 6 12" or "0-3 10" to a list of numbers.
expand() {
  local part
  for part in $1; do
    if [[ "$part" == *-* ]]; then seq "${part%-*}" "${part#*-}"; else echo "$part"; fi
  done
}

dotnet build -c Release src/Steelhaven.Desktop -v quiet -nologo >/dev/null
program="src/Steelhaven.Desktop/bin/Release/net10.0/Steelhaven.Desktop.dll"
work="${keep:-$(mktemp -d)}"
mkdir -p "$work"
[[ -n "$keep" ]] || trap 'rm -rf "$work"' EXIT

# One level: its folder, its saved selection, the run, and a summary line in "$dir/row".
play() {
  local map=$1 level=$2 dir="$work/m$1-l$2"
  mkdir -p "$dir"
  printf '{"int":{"ModeSelected":%d,"LevelNo":%d,"SelectedGun":%d,"GunUnlocked%d":1},"float":{},"string":{}}\n' \
    "$map" "$level" "$gun" "$gun" >"$dir/prefs.json"
  local start end code=0
  start=$(date +%s.%N)
  dotnet "$program" "${scene[@]}" $extra_args --headless --bot --until-level-end --data-dir "$dir" >"$dir/out.txt" 2>&1 || code=$?
  end=$(date +%s.%N)
  local outcome stats exceptions
  outcome=$(grep -E '^level ' "$dir/out.txt" | tail -n 1 || true)
  stats=$(grep -E '^live ' "$dir/out.txt" | tail -n 1 || true)
  exceptions=$(cat "$dir/out.txt" "$dir/log.txt" 2>/dev/null | grep -cE '[A-Za-z]+Exception( in |:)' || true)
  printf '%s|%s|%s|%s|%s|%s\n' "$map" "$level" "$outcome" "$stats" "$(echo "$end - $start" | bc)" "$exceptions" >"$dir/row"
  return 0
}
export -f play
export work program gun
export scene_args="${scene[*]}"
export extra_args="${extra[*]}"

for m in $maps; do for l in $(expand "$levels"); do echo "$m $l"; done; done |
  xargs -P "$jobs" -L 1 bash -c 'scene=($scene_args); play "$0" "$1"'

names=("SHIPYARD" "TERRORIST BASE" "CONTAINERS" "BLACK OPS")
field() { sed -nE "s/.*\\b$1=([^ ]*).*/\\1/p" <<<"$2"; }
printf '%-15s %5s  %-10s %7s %5s %4s %6s %8s %8s %6s %4s\n' map level result seconds kills hs lowHP objects managedMB real exc
failed=0
for m in $maps; do
  for l in $(expand "$levels"); do
    IFS='|' read -r _ _ outcome stats real exceptions <"$work/m$m-l$l/row"
    case "$outcome" in
      "level complete"*) result=complete ;;
      "level failed"*) result=failed ;;
      "level unfinished"*) result=unfinished ;;
      *) result=no-level ;;
    esac
    [[ "$result" == complete && "$exceptions" == 0 ]] || failed=$((failed + 1))
    printf '%-15s %5s  %-10s %7s %5s %4s %6s %8s %8s %6.0f %4s\n' "${names[$m]:-$m}" "$l" "$result" \
      "$(field seconds "$outcome")" "$(field kills "$outcome")" "$(field headshots "$outcome")" "$(field lowestHealth "$stats")" \
      "$(field objects "$stats")" "$(field managedMB "$stats")" "$real" "$exceptions"
  done
done
echo "$failed of the levels played were not completed cleanly"
[[ $failed -eq 0 ]]
