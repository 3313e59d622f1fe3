#!/usr/bin/env bash
# Memory of the window over many battle loads: everything a battle loads for drawing (meshes,
# textures, merged batches, sprite textures) must be released when its scenes unload.
#
#   bench/soak/battle-soak.sh [--battles N] [--build DIR]
#
# Under a virtual display, loads N battles (default 40) one after another as the level list
# does: stages 1 to 20 and then generated stages. Prints the resident memory after every load
# and passes when the memory after the last load is within 15 % of the memory after five.
# --build takes a folder that holds a built Broadside (default: a fresh Release build of the tree).
set -euo pipefail
cd "$(dirname "$0")/../.."

battles=40 build=""
while [ $# -gt 0 ]; do
  case "$1" in
    --battles) battles="$2"; shift 2 ;;
    --build) build="$2"; shift 2 ;;
    *) echo "Unknown option $1" >&2; exit 64 ;;
  esac
done

. bench/soak/prepare.sh

start=$(date +%s)
set +e
xvfb-run -a -s "-screen 0 1280x720x24" "$build/Broadside" --battle-soak "$battles" --data-dir "$work/data" > "$work/game.log" 2>&1
code=$?
set -e
grep -E '^(battle [0-9]+ of|Resident memory)' "$work/game.log" || true
echo "$battles battle loads in the window: exit code $code after $(( $(date +%s) - start )) s."
if [ "$code" -eq 0 ] && grep -q 'within the 15 % allowed' "$work/game.log"; then echo "PASS"; else grep -m 3 -E "Exception|error" "$work/game.log" >&2 || true; echo "FAIL"; exit 1; fi
