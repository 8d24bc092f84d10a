#!/usr/bin/env bash
# Regenerates the bundled font: Noto Sans SC (SIL OFL 1.1) cut down to the characters the game shows.
# Rerun whenever the game's texts change; the font coverage test fails until you do.
#
#   tools/subset-font.sh            fetch the font package with npm, then subset
#   FONT_PACKAGE_DIR=DIR tools/subset-font.sh   use an already extracted package instead
#
# Needs npm (unless FONT_PACKAGE_DIR is set), python3 and fonttools (Debian: fonttools).
set -euo pipefail

package=@expo-google-fonts/noto-sans-sc@0.4.3
root=$(cd "$(dirname "$0")/.." && pwd)
out=$root/src/Deckside.Desktop/Assets/Fonts

command -v pyftsubset >/dev/null || { echo "subset-font: pyftsubset missing: apt-get install -y fonttools" >&2; exit 2; }
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

if [[ -n ${FONT_PACKAGE_DIR:-} ]]; then
  pkg=$FONT_PACKAGE_DIR
else
  command -v npm >/dev/null || { echo "subset-font: npm missing (or set FONT_PACKAGE_DIR)" >&2; exit 2; }
  (cd "$work" && npm pack --silent "$package" >/dev/null)
  tar -xzf "$work"/*.tgz -C "$work"
  pkg=$work/package
fi

# ASCII printable, the CJK punctuation text commonly needs, the full-width forms of ASCII
# punctuation, and every non-ASCII character in the game's sources and content.
python3 - "$root" "$work/chars.txt" <<'PY'
import glob, os, sys
root, dest = sys.argv[1], sys.argv[2]
chars = {chr(c) for c in range(0x20, 0x7F)}
chars |= set("、。，：；？！“”‘’《》「」【】（）…—·～％＋－×÷")
chars |= {chr(0xFF00 + c - 0x20) for c in range(0x21, 0x7F) if not chr(c).isalnum()}
patterns = ["src/Deckside.Game/**/*.cs", "src/Deckside.Game/Content/**/*.json", "src/Deckside.Desktop/**/*.cs"]
count = 0
for pattern in patterns:
    for path in glob.glob(os.path.join(root, pattern), recursive=True):
        if f"{os.sep}bin{os.sep}" in path or f"{os.sep}obj{os.sep}" in path:
            continue
        with open(path, encoding="utf-8-sig") as f:
            found = {ch for ch in f.read() if ord(ch) > 0x7F and ch != "\ufeff"}
        chars |= found
        count += 1
with open(dest, "w", encoding="utf-8") as f:
    f.write("".join(sorted(chars)))
print(f"subset-font: {len(chars)} characters from {count} files")
PY

mkdir -p "$out"
for weight in Regular:400Regular Bold:700Bold; do
  name=${weight%%:*} dir=${weight##*:}
  pyftsubset "$pkg/$dir/NotoSansSC_$dir.ttf" \
    --text-file="$work/chars.txt" \
    --no-hinting \
    --output-file="$out/NotoSansSC-$name.ttf"
done
cp "$pkg/LICENSE_FONT" "$out/OFL.txt"
ls -l "$out"
