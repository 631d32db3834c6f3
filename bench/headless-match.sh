#!/usr/bin/env bash
# Wall time of the 9-seat, 120-second headless offline match, as a whole process, several runs.
# Usage: bench/headless-match.sh [RUNS]   (publishes the Release build first, as shipped: self-contained, one precompiled image)
set -euo pipefail
cd "$(dirname "$0")/.."
runs=${1:-7}
out=$(mktemp -d)
trap 'rm -rf "$out"' EXIT
dotnet publish src/Orbitfall.Desktop -c Release -r linux-x64 --self-contained true \
  -p:PublishReadyToRun=true -p:PublishReadyToRunComposite=true -o "$out/app" -nologo -v q >/dev/null
golden=tests/Orbitfall.Desktop.Tests/Golden/quick-match-9-seed-1.json
times=()
for i in $(seq "$runs"); do
  start=$EPOCHREALTIME
  "$out/app/orbitfall" --headless --offline --quick-match 9 --autopilot --seed 1 --time-scale 1000 \
    2>/dev/null | tail -n 1 >"$out/result.json"
  end=$EPOCHREALTIME
  times+=("$(awk -v a="$start" -v b="$end" 'BEGIN { print b - a }')")
  python3 - "$out/result.json" "$golden" <<'PY'
import json, sys
a, b = (json.load(open(p)) for p in sys.argv[1:3])
if a != b:
    sys.exit("the result line differs from the stored outcome")
PY
done
printf '%s\n' "${times[@]}" | sort -n | awk '{ t[NR] = $1 } END {
  printf "headless 9-seat match, %d runs: min %.3f s, median %.3f s, max %.3f s (120 s of play)\n",
         NR, t[1], t[int((NR + 1) / 2)], t[NR] }'
