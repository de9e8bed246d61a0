#!/usr/bin/env bash
# The game's window against a bare raylib loop, interleaved, under a virtual screen:
#   bash bench/window-cost.sh [ROUNDS]      (default 5 rounds, about 2 minutes each)
# Needs Xvfb (xvfb-run). Builds the game, the bare loop and the bench in Release first.
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
rounds="${1:-5}"
for p in src/Fruitfall.Desktop bench/Fruitfall.BareWindow bench/Fruitfall.Bench; do
  dotnet build -c Release -v quiet -nologo "$root/$p"
done
game="$root/src/Fruitfall.Desktop/bin/Release/net10.0/Fruitfall.Desktop"
bare="$root/bench/Fruitfall.BareWindow/bin/Release/net10.0/Fruitfall.BareWindow"
exec xvfb-run -a -s "-screen 0 720x1280x24" \
  dotnet "$root/bench/Fruitfall.Bench/bin/Release/net10.0/Fruitfall.Bench.dll" window "$game" "$bare" "$rounds"
