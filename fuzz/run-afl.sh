#!/usr/bin/env bash
# Coverage-guided fuzzing of every reader under afl++: builds Plaza.Fuzz, instruments the client, engine and server
# assemblies (and the image and glTF decoders they read with) with sharpfuzz, and starts one afl-fuzz per target in
# the background, each seeded with its saved corpus (fuzz/Plaza.Fuzz/corpus/TARGET).
#
#   fuzz/run-afl.sh [SECONDS] [TARGET...]      default: 1860 seconds, every target
#
# Output goes to $FUZZ_OUT (default /tmp/plaza-fuzz-out): build/ holds the instrumented assemblies, TARGET/ is
# afl's output (TARGET/default/fuzzer_stats, crashes/, hangs/), TARGET.log its log. Needs afl-fuzz on PATH and the
# sharpfuzz tool (dotnet tool restore). A heap limit per process turns an unbounded allocation into a crash.
set -euo pipefail

root=$(cd "$(dirname "$0")/.." && pwd)
out=${FUZZ_OUT:-/tmp/plaza-fuzz-out}
seconds=${1:-1860}
shift || true
targets=("$@")
if [ ${#targets[@]} -eq 0 ]; then
  targets=(frames messages client-udp server-frames server-commands server-udp package image gltf settings)
fi
build=$out/build

cd "$root"
dotnet tool restore >/dev/null
rm -rf "$build"
dotnet build fuzz/Plaza.Fuzz/Plaza.Fuzz.csproj -c Release -o "$build" -p:UseAppHost=false >"$out.build.log" 2>&1 \
  || { tail -20 "$out.build.log"; exit 1; }
for assembly in Plaza.Client Plaza.Engine plaza-server StbImageSharp SharpGLTF.Core; do
  dotnet sharpfuzz "$build/$assembly.dll"
done

export AFL_SKIP_BIN_CHECK=1 AFL_SKIP_CPUFREQ=1 AFL_NO_AFFINITY=1 AFL_NO_UI=1
export AFL_I_DONT_CARE_ABOUT_MISSING_CRASHES=1 AFL_FORKSRV_INIT_TMOUT=600000
export DOTNET_GCHeapHardLimit=0x30000000 DOTNET_TieredPGO=0

# The server targets share one generated content cache; it is built once here rather than by all at the same time.
dotnet "$build/Plaza.Fuzz.dll" replay server-udp >/dev/null

mkdir -p "$out"
for target in "${targets[@]}"; do
  rm -rf "${out:?}/$target"
  nohup afl-fuzz -i "fuzz/Plaza.Fuzz/corpus/$target" -o "$out/$target" -t 10000 -m none -V "$seconds" \
    -- dotnet "$build/Plaza.Fuzz.dll" "$target" >"$out/$target.log" 2>&1 &
  echo "$target: pid $! -> $out/$target"
done
