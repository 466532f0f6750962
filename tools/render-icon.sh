#!/usr/bin/env bash
# Renders the game's icon (src/Lexivoy/assets/icon/lexivoy.svg) to the PNG sizes the window and the
# packages use. Needs rsvg-convert (Debian's librsvg2-bin). Usage: tools/render-icon.sh
set -euo pipefail
cd "$(dirname "$0")/.."
dir=src/Lexivoy/assets/icon
command -v rsvg-convert >/dev/null || { echo "render-icon: rsvg-convert is missing (apt-get install librsvg2-bin)" >&2; exit 1; }
for size in 16 32 48 64 128 256 512; do
  rsvg-convert -w "$size" -h "$size" "$dir/lexivoy.svg" -o "$dir/lexivoy-$size.png"
done
echo "render-icon: wrote $dir/lexivoy-{16,32,48,64,128,256,512}.png"
