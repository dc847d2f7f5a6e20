#!/usr/bin/env bash
# The three player's folders, made by the README's publish command into OUT (a new temporary folder by default)
# and checked without running them (tools/check-player-folder.py: the Windows program's subsystem and resources,
# the macOS bundle's Info.plist and icon, the Linux menu entry, icons and install script, no debug files in
# any); then the Linux archive is unpacked outside the source tree and plays one headless day of the bot, which
# must end by itself and save day 1. Prints each folder's size and what it found; exits 1 on any problem.
#
#   bash tools/player-folders.sh [OUT]        (needs python3; desktop-file-validate is used where installed)
set -uo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
out="${1:-$(mktemp -d)}"
mkdir -p "$out"
version="$(sed -n 's|.*<Version>\(.*\)</Version>.*|\1|p' "$root/Directory.Build.props" | head -n 1)"
status=0

for rid in linux-x64 win-x64 osx-arm64; do
    log="$out/publish-$rid.log"
    if ! dotnet publish "$root/src/SizzleStreet.Desktop" -p:PublishProfile=Player -r "$rid" -p:PlayerDir="$out/$rid/" >"$log" 2>&1; then
        echo "$rid: the publish failed:"
        tail -n 30 "$log"
        status=1
        continue
    fi
    python3 "$root/tools/check-player-folder.py" "$rid" "$out/$rid" || status=1
done

archive="$out/sizzle-street-$version-linux-x64.tar.gz"
if [[ -f "$archive" ]]; then
    unpacked="$(mktemp -d)"
    tar -xzf "$archive" -C "$unpacked"
    game="$unpacked/sizzle-street-$version"
    if (cd "$unpacked" && "$game/sizzle-street" --headless --days 1 --autoplay --data-dir "$unpacked/save") >"$out/day.log" 2>&1 \
        && grep -q '"cm-day": *1' "$unpacked/save/save.json"; then
        echo "linux-x64: $(du -sh "$archive" | cut -f1) archive, unpacked outside the source tree, played a headless day and saved it"
    else
        echo "linux-x64: the unpacked archive did not play a headless day:"
        tail -n 30 "$out/day.log"
        status=1
    fi
    rm -rf "$unpacked"
else
    echo "linux-x64: no archive $archive"
    status=1
fi
exit $status
