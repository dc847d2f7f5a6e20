#!/usr/bin/env bash
# Pictures of the cart with no upgrade and with each upgrade of the shop, from the "marks" showcase, put together
# on one sheet of 16 (4 x 4, named), and the cart with every upgrade and four customers waiting.
#
#   bash tools/upgrade-strip.sh OUTDIR
#
# Writes OUTDIR/mark-00.png (no upgrade) to OUTDIR/mark-15.png (the shop's upgrades in its order), OUTDIR/mark-all.png
# and OUTDIR/upgrade-strip.png. Runs the Release build of the game at 1280x720 (under xvfb-run when there is no
# display); needs ImageMagick's montage for the sheet.
set -euo pipefail

here="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="${1:?usage: upgrade-strip.sh OUTDIR}"
mkdir -p "$out"
out="$(cd "$out" && pwd)"

names=("No upgrade")
mapfile -t -O 1 names < <(grep -o '"name": "[^"]*", "price": [0-9]*, "picture": "up_' "$here/src/SizzleStreet/content/shop.json" | sed 's/"name": "\([^"]*\)".*/\1/')

wrap=()
if [[ -z "${DISPLAY:-}" ]]; then wrap=(xvfb-run -a -s "-screen 0 1920x1080x24"); fi
dotnet build "$here/src/SizzleStreet.Desktop" -c Release -v quiet -nologo >/dev/null

shot() {
    local frames="$1" file="$2" data
    data="$(mktemp -d)"
    "${wrap[@]}" dotnet run --project "$here/src/SizzleStreet.Desktop" -c Release --no-build -- \
        --data-dir "$data" --seed 3 --window 1280x720 --start --showcase marks --frames "$frames" --screenshot "$file" >/dev/null 2>&1
    rm -rf "$data"
}

# the showcase starts a new morning every second: step k is up from about frame 60k
labelled=()
for k in "${!names[@]}"; do
    file="$(printf '%s/mark-%02d.png' "$out" "$k")"
    shot $((60 * k + 45)) "$file"
    labelled+=(-label "${names[$k]}" "$file")
done
shot $((60 * ${#names[@]} + 45)) "$out/mark-all.png"

montage "${labelled[@]}" -tile 4x4 -geometry 640x360+8+8 -pointsize 22 -background '#2b1a10' -fill '#fbe6c2' "$out/upgrade-strip.png"
echo "upgrade-strip: ${#names[@]} pictures and the sheet in $out"
