#!/usr/bin/env bash
# Rebuilds the game's two font subsets and their licence from Debian's fonts-noto-cjk.
# Needs: apt-get install fonts-noto-cjk python3-fonttools
set -euo pipefail

here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
collection=/usr/share/fonts/opentype/noto/NotoSansCJK-Regular.ttc
licence=/usr/share/doc/fonts-noto-cjk/copyright
out="$root/src/Emberwing.Game/data/fonts"

for f in "$collection" "$licence"; do
    [ -f "$f" ] || { echo "missing $f (apt-get install fonts-noto-cjk)" >&2; exit 1; }
done
/usr/bin/python3 -c "import fontTools" 2>/dev/null || { echo "missing fontTools (apt-get install python3-fonttools)" >&2; exit 1; }

/usr/bin/python3 "$here/subset_fonts.py" --collection "$collection" --data "$root/src/Emberwing.Game/data" --code "$root/src/Emberwing.Game" --out "$out"

# The OFL text as Debian ships it (the "License: SIL-1.1" paragraph of the copyright file),
# headed by the font's own copyright line.
{
    cat "$out/copyright.txt"
    echo
    awk 'on && /^License:/ { exit }
         cand { if ($0 ~ /^ -+$/) on = 1; cand = 0 }
         /^License: SIL-1.1$/ && !on { cand = 1; next }
         on' "$licence" |
        sed -e 's/^ \.$//' -e 's/^ //'
} > "$out/OFL.txt"
rm "$out/copyright.txt"
echo "wrote $out/OFL.txt"
