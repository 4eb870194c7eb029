#!/usr/bin/env bash
# Plays the published package through under Xvfb, as a player would: a first start that accepts
# nothing yet, then a cemetery named and a tomb furnished through every panel (its account made on
# the embedded server), then a returning start that syncs and opens the general view. Checks the
# desktop entry, the icons and the size too. Usage: ./scripts/package-check.sh [PACKAGE_DIR]
# (default artifacts/evermoss-linux-x64, published first when missing).
set -euo pipefail
cd "$(dirname "$0")/.."
package="${1:-artifacts/evermoss-linux-x64}"
[ -x "$package/evermoss" ] || ./scripts/publish.sh >/dev/null
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT
fail() { echo "package check failed: $*"; exit 1; }
run() { xvfb-run -a -s "-screen 0 1280x720x24" "$package/evermoss" --data-dir "$work/data" --window 1280x720 "$@" >>"$work/game.log" 2>&1; }

entry="$package/evermoss.desktop"
[ -f "$entry" ] || fail "no evermoss.desktop"
for line in 'Type=Application' 'Exec=evermoss' 'Icon=evermoss' 'Categories=Game;'; do
  grep -q "^${line}" "$entry" || fail "evermoss.desktop lacks $line"
done
for size in 16 32 64 128 256; do
  [ -f "$package/assets/icon/hicolor/${size}x${size}/apps/evermoss.png" ] || fail "no ${size}x${size} icon"
done
[ -z "$(find "$package" -name '*.pdb' -o -name '*.xml')" ] || fail "debug or documentation files shipped"
size_mb=$(du -sm "$package" | cut -f1)
[ "$size_mb" -le 70 ] || fail "the package is $size_mb MB (at most 70)"

printf 'frames 30\n' > "$work/first.script"
run --script "$work/first.script" --screenshot "$work/first.png" || fail "the first start ended with $? ($(tail -3 "$work/game.log"))"
[ -s "$work/first.png" ] || fail "the first start drew nothing"

mkdir -p "$work/data"
echo '{"Player.privacy.accepted":{"s":"True"},"Player.terms.accepted":{"s":"True"}}' > "$work/data/prefs.json"
run --script scripts/furnish-tomb.script --screenshot "$work/furnished.png" || fail "furnishing a tomb ended with $? ($(grep -i 'script failed' "$work/game.log" | tail -1))"
grep -q 'PUT http://127.0.0.1:[0-9]*/user/\*\*\*/config' "$work/game.log" || fail "the furnished cemetery never reached the embedded server"

printf 'expect-state VistaTombaGenerale\nwait 1\n' > "$work/again.script"
run --script "$work/again.script" --screenshot "$work/again.png" || fail "the returning start ended with $?"
if grep -E 'Exception|\[Error\]' "$work/game.log" | grep -v 'PhotoHolderItemManager.Start() Exception caught' | head -5 | grep -q .; then
  grep -E 'Exception|\[Error\]' "$work/game.log" | grep -v 'PhotoHolderItemManager.Start() Exception caught' | head -5
  fail "the log shows errors"
fi
echo "package check passed: $package ($size_mb MB) starts, furnishes a tomb on its embedded server and opens it again."
