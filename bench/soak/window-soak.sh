#!/usr/bin/env bash
# Resident memory of the game in a real window under a virtual display, sampled over a long run.
#
#   bench/soak/window-soak.sh [--minutes N] [--interval S] [--scene NAME] [--build DIR] [--out FILE]
#
# Runs the scene (default: the demonstration scene) for N minutes (default 20), samples the
# process's resident memory every S seconds (default 10), then ends the game with SIGTERM as a
# desktop would. Prints the samples and the verdict: the largest resident size after the first
# minute must stay within 10 % of the size at one minute. Writes the samples as CSV to --out.
# --build takes a folder that holds a built Broadside (default: a fresh Release build of the tree).
set -euo pipefail
cd "$(dirname "$0")/../.."

minutes=20 interval=10 scene=Demo build="" out=""
while [ $# -gt 0 ]; do
  case "$1" in
    --minutes) minutes="$2"; shift 2 ;;
    --interval) interval="$2"; shift 2 ;;
    --scene) scene="$2"; shift 2 ;;
    --build) build="$2"; shift 2 ;;
    --out) out="$2"; shift 2 ;;
    *) echo "Unknown option $1" >&2; exit 64 ;;
  esac
done

. bench/soak/prepare.sh
[ -n "$out" ] || out="$work/samples.csv"

pidfile="$work/pid"
scene_args=()
[ "$scene" = "StartUp" ] || scene_args=(--scene "$scene")
xvfb-run -a -s "-screen 0 1280x720x24" \
  sh -c 'echo $$ > "$0"; exec "$@"' "$pidfile" "$build/Broadside" "${scene_args[@]}" --data-dir "$work/data" \
  >"$work/game.log" 2>&1 &
runner=$!

for _ in $(seq 1 100); do [ -s "$pidfile" ] && break; sleep 0.1; done
pid="$(cat "$pidfile")"

# Resident kilobytes by mapping ("[anon]" for anonymous memory), to tell where growth goes.
by_mapping() {
  awk '/^[0-9a-f]+-[0-9a-f]+ / { name = $6; if (name == "") name = "[anon]" } /^Rss:/ { rss[name] += $2 }
       END { for (n in rss) printf "%d %s\n", rss[n], n }' "/proc/$pid/smaps" 2>/dev/null > "$1"
}
rss_kb() { awk '/^VmRSS:/ { print $2 }' "/proc/$pid/status" 2>/dev/null || echo 0; }
anon_kb() { awk '/^RssAnon:/ { print $2 }' "/proc/$pid/status" 2>/dev/null || echo 0; }

echo "seconds,rss_mb,anon_mb" > "$out"
start=$(date +%s)
end=$((start + minutes * 60))
at_minute=""
peak_after=0
while [ "$(date +%s)" -lt "$end" ]; do
  sleep "$interval"
  kill -0 "$pid" 2>/dev/null || { echo "The game stopped early:" >&2; cat "$work/game.log" >&2; exit 1; }
  t=$(( $(date +%s) - start ))
  rss=$(( $(rss_kb) / 1024 )); anon=$(( $(anon_kb) / 1024 ))
  echo "$t,$rss,$anon" >> "$out"
  printf '%5ds  resident %4d MB  (anonymous %4d MB)\n' "$t" "$rss" "$anon"
  if [ -z "$at_minute" ] && [ "$t" -ge 60 ]; then at_minute=$rss; by_mapping "$work/maps.minute"; fi
  if [ -n "$at_minute" ] && [ "$rss" -gt "$peak_after" ]; then peak_after=$rss; fi
done
last=$rss
by_mapping "$work/maps.end"

kill -TERM "$pid" 2>/dev/null || true
set +e
wait "$runner"
code=$?
set -e
echo "The game exited with code $code after SIGTERM."
if [ -s "$work/data/window.json" ]; then echo "It saved its window settings on the way out: $(cat "$work/data/window.json")"; else echo "It left no window settings." >&2; fi

if [ -z "$at_minute" ]; then echo "The run was shorter than a minute: no verdict."; exit 0; fi
echo "Largest changes in resident memory since the first minute, by mapping (KB):"
awk 'NR == FNR { before[$2] = $1; next } { after[$2] = $1 }
     END { for (n in after) d[n] = after[n] - before[n]; for (n in before) if (!(n in after)) d[n] = -before[n];
           for (n in d) if (d[n] != 0) printf "%d %+8d %s\n", (d[n] < 0 ? -d[n] : d[n]), d[n], n }' "$work/maps.minute" "$work/maps.end" \
  | sort -rn | head -8 | cut -d' ' -f2-
limit=$(( at_minute * 110 / 100 ))
echo "Resident memory: ${at_minute} MB at one minute, peak ${peak_after} MB after it, ${last} MB at the end (limit ${limit} MB)."
if [ "$peak_after" -le "$limit" ]; then echo "PASS: within 10 % of the one-minute size."; else echo "FAIL: grew more than 10 % after the first minute."; exit 1; fi
