#!/usr/bin/env bash
# Publishes the game as a self-contained Linux program in artifacts/evermoss-linux-x64
# (or the runtime given as the first argument, e.g. win-x64, osx-arm64).
# Run it with: ./scripts/publish.sh [RUNTIME]
set -euo pipefail
cd "$(dirname "$0")/.."

runtime="${1:-linux-x64}"
out="artifacts/evermoss-$runtime"
rm -rf "$out"
dotnet publish src/Evermoss.Desktop/Evermoss.Desktop.csproj \
  -c Release -r "$runtime" --self-contained true \
  -p:PublishReadyToRun=true -p:TieredPGO=true \
  -o "$out" -nologo -v q
echo "Published to $out; start it with $out/evermoss (see README: Run the game)."
