#!/usr/bin/env bash
# Publishes the game as a trimmed self-contained Linux program in artifacts/evermoss-linux-x64
# (or the runtime given as the first argument, e.g. win-x64, osx-arm64), without debug files, with
# a desktop entry (evermoss.desktop) and the icon in the hicolor theme's sizes (assets/icon/hicolor).
# Run it with: ./scripts/publish.sh [RUNTIME]; scripts/package-check.sh then plays it through.
set -euo pipefail
cd "$(dirname "$0")/.."

runtime="${1:-linux-x64}"
out="artifacts/evermoss-$runtime"
rm -rf "$out"
# Trim analysis stays off: the game's own assemblies are kept whole (see Evermoss.Desktop.csproj).
dotnet publish src/Evermoss.Desktop/Evermoss.Desktop.csproj \
  -c Release -r "$runtime" --self-contained true \
  -p:PublishTrimmed=true -p:EnableTrimAnalyzer=false \
  -p:PublishReadyToRun=true \
  -p:DebugType=none -p:DebugSymbols=false -p:GenerateDocumentationFile=false \
  -o "$out" -nologo -v q
find "$out" \( -name '*.pdb' -o -name '*.xml' -o -name '*.dbg' \) -delete
# Parts of the runtime a player never uses: the debugger's and crash-dump helpers, the tracing
# provider (loaded only when present) and the alternative garbage collectors (only on request).
rm -f "$out"/{createdump,libmscordaccore.so,libmscordbi.so,libcoreclrtraceptprovider.so,libclrgc.so,libclrgcexp.so}

cat > "$out/evermoss.desktop" <<'DESKTOP'
[Desktop Entry]
Type=Application
Name=Evermoss
Comment=Keep a small virtual garden cemetery
Exec=evermoss
Icon=evermoss
Terminal=false
Categories=Game;Simulation;
Keywords=cemetery;memorial;candle;
DESKTOP

echo "Published to $out ($(du -sh "$out" | cut -f1)); start it with $out/evermoss (README: Package the game)."
