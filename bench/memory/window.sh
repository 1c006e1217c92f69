#!/usr/bin/env bash
# The real app's memory in a window, over rounds of play: each round resumes, walks into the first den and dies
# there, then restarts (odd rounds) or goes home to the menu and plays again (even rounds). Samples the process's
# resident memory every 5 s, and the managed heap through dotnet-counters when it is installed.
#   bench/memory/window.sh OUTDIR [ROUNDS] [-- app options]
# Prints a line per sample: seconds, VmRSS, RssAnon, RssFile (MB); then the managed heap and its committed memory.
set -euo pipefail
out=${1:?usage: window.sh OUTDIR [ROUNDS] [-- app options]}
rounds=${2:-3}
shift $(( $# >= 2 ? 2 : 1 ))
[ "${1:-}" = "--" ] && shift
export PATH="$PATH:$HOME/.dotnet/tools"
root="$(cd "$(dirname "$0")/../.." && pwd)"
app="${HERDMARK_APP:-$root/src/Herdmark/bin/Release/net10.0/Herdmark}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"

{
    echo "# $rounds rounds of play: resume, walk into the den, die; restart or go home and play again"
    echo "wait 1"
    for ((r = 1; r <= rounds; r++)); do
        echo "wait 2"
        echo "tap Enter"
        echo "wait 10"
        echo "hold W 8.5"
        echo "wait 45"
        echo "report $out/round$r.json"
        echo "wait 6"
        if ((r % 2 == 1)); then
            echo "tap R"
        else
            echo "button HomeButton"
            echo "wait 2"
            echo "button PlayButton"
        fi
    done
    echo "wait 30"
} >"$out/rounds.play"

data="$(mktemp -d)"
xvfb-run -a -s "-screen 0 1280x720x24" "$app" --play "$out/rounds.play" --data-dir "$data" --report "$out/final.json" "$@" \
    >"$out/app.log" 2>&1 &
runner=$!

pid=""
for _ in $(seq 100); do
    pid="$(pgrep -P "$runner" -f Herdmark 2>/dev/null | head -1 || true)"
    [ -z "$pid" ] && pid="$(pgrep -f "^$app --play $out/rounds.play" | head -1 || true)"
    [ -n "$pid" ] && break
    sleep 0.1
done
[ -n "$pid" ] || { echo "window.sh: the app did not start (see $out/app.log)" >&2; exit 1; }

counters=""
if command -v dotnet-counters >/dev/null; then
    # The runtime opens its diagnostics socket a moment after the process starts.
    for _ in $(seq 50); do compgen -G "${TMPDIR:-/tmp}/dotnet-diagnostic-$pid-*" >/dev/null && break; sleep 0.1; done
    dotnet-counters collect -p "$pid" --counters System.Runtime --format csv -o "$out/counters.csv" --refresh-interval 5 \
        >/dev/null 2>&1 &
    counters=$!
fi

start=$(date +%s)
printf '%6s %8s %8s %8s\n' s VmRSS RssAnon RssFile | tee "$out/resident.txt"
while kill -0 "$pid" 2>/dev/null; do
    if status="$(cat /proc/"$pid"/status 2>/dev/null)"; then
        kb() { awk -v k="$1:" '$1 == k { print $2 }' <<<"$status"; }
        [ -n "$(kb VmRSS)" ] || break
        printf '%6d %8.0f %8.0f %8.0f\n' $(( $(date +%s) - start )) "$(bc -l <<<"$(kb VmRSS)/1024")" \
            "$(bc -l <<<"$(kb RssAnon)/1024")" "$(bc -l <<<"$(kb RssFile)/1024")" | tee -a "$out/resident.txt"
        cp /proc/"$pid"/smaps_rollup "$out/smaps_rollup.last" 2>/dev/null || true
    fi
    sleep 5
done
wait "$runner" || echo "window.sh: the app exited with $?" >&2
[ -n "$counters" ] && { kill "$counters" 2>/dev/null || true; wait "$counters" 2>/dev/null || true; }
if [ -f "$out/counters.csv" ]; then
    # Per sample: the managed heap after the last collection (all generations) and what the GC has committed.
    echo "managed heap / committed (MB) per sample:"
    awk -F, '/last_collection.heap.size/ { heap[$1] += $NF } /last_collection.memory.committed_size/ { committed[$1] = $NF; order[++n] = $1 }
        END { for (i = 1; i <= n; i++) printf "%.0f/%.0f ", heap[order[i]] / 1048576, committed[order[i]] / 1048576; print "" }' "$out/counters.csv"
fi
