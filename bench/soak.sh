#!/usr/bin/env bash
# The soak: scripted players against one local server, and a headless client watching the plaza beside them.
#   bench/soak.sh [FOLDER] [MINUTES] [PLAYERS]
# Writes FOLDER/soak.md (the players' figures and the store's checks), FOLDER/client.md (the watching client's),
# FOLDER/server.log, and the progress of both to FOLDER/soak.err and FOLDER/client.err.
# With SOAK_TRACE=1 the watching client also writes FOLDER/watch.nettrace, the runtime's record of its allocations with
# their stacks, for bench/Plaza.AllocTrace to list.
set -euo pipefail
folder=$(realpath -m "${1:-/tmp/plaza-soak}")
minutes=${2:-30}
players=${3:-200}
root=$(cd "$(dirname "$0")/.." && pwd)
mkdir -p "$folder"
rm -f "$folder/listening.txt"
dotnet build -c Release "$root/bench/Plaza.RelayLoad" -o "$folder/relay" >/dev/null
dotnet build -c Release "$root/bench/Plaza.Benchmarks" -o "$folder/benchmarks" >/dev/null

echo "start $(date -u +%FT%TZ) load $(cut -d' ' -f1-3 /proc/loadavg)" >"$folder/times.txt"
dotnet "$folder/relay/Plaza.RelayLoad.dll" soak --players "$players" --minutes "$minutes" --folder "$folder" \
    --client-device soak-watcher >"$folder/soak.md" 2>"$folder/soak.err" &
soak=$!
until [[ -s "$folder/listening.txt" ]]; do
    sleep 1
    kill -0 "$soak" 2>/dev/null || { echo "the soak stopped before its server listened" >&2; exit 1; }
done
http=$(grep -o 'http=127.0.0.1:[0-9]*' "$folder/listening.txt" | cut -d: -f2)
trace=()
if [[ "${SOAK_TRACE:-0}" == 1 ]]; then
    # The GC keyword, the loader's and the compiler's (to name the stacks' methods) and every-allocation sampling.
    trace=(env DOTNET_EnableEventPipe=1 DOTNET_EventPipeOutputPath="$folder/watch.nettrace" DOTNET_EventPipeCircularMB=4000
        DOTNET_EventPipeConfig="Microsoft-Windows-DotNETRuntime:0x200019:5")
fi
# The watcher stays a minute less than the players, so that it leaves while the plaza is still busy.
(cd "$folder" && "${trace[@]}" dotnet "$folder/benchmarks/Plaza.Benchmarks.dll" soak-client "http://127.0.0.1:$http/ip.php" soak-watcher \
    "$(awk "BEGIN { print $minutes - 1 }")" allocs >"$folder/client.md" 2>"$folder/client.err") &
client=$!
status=0
wait "$client" || status=$?
wait "$soak" || status=$?
echo "end $(date -u +%FT%TZ) load $(cut -d' ' -f1-3 /proc/loadavg)" >>"$folder/times.txt"
exit "$status"
