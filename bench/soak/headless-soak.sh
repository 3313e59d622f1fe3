#!/usr/bin/env bash
# A long headless run under a small managed heap: the game must keep a bounded amount of memory
# however long it runs (its log record, its event lists, its caches).
#
#   bench/soak/headless-soak.sh [--frames N] [--heap-mb M] [--build DIR]
#
# Runs the game from its start-up scene for N frames (default 3,000,000: about 14 hours of game
# time) with the managed heap limited to M MB (default 8) and passes when the run ends normally.
set -euo pipefail
cd "$(dirname "$0")/../.."

frames=3000000 heap_mb=8 build=""
while [ $# -gt 0 ]; do
  case "$1" in
    --frames) frames="$2"; shift 2 ;;
    --heap-mb) heap_mb="$2"; shift 2 ;;
    --build) build="$2"; shift 2 ;;
    *) echo "Unknown option $1" >&2; exit 64 ;;
  esac
done

. bench/soak/prepare.sh

start=$(date +%s)
set +e
DOTNET_GCHeapHardLimit=$(printf '0x%x' $((heap_mb * 1024 * 1024))) \
  "$build/Broadside" --headless --frames "$frames" --data-dir "$work/data" > "$work/game.log" 2>&1
code=$?
set -e
seconds=$(( $(date +%s) - start ))
tail -n 1 "$work/game.log"
echo "$frames headless frames under a ${heap_mb} MB managed heap: exit code $code after ${seconds} s."
if [ "$code" -eq 0 ]; then echo "PASS"; else grep -m 3 -E "Exception|error" "$work/game.log" >&2 || true; echo "FAIL"; exit 1; fi
