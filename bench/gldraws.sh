#!/usr/bin/env bash
# The draws that reach OpenGL, counted at OpenGL itself: bench/glcount/glcount.c, built here and preloaded into
# the game, answers the window library's dlopen of the GLX library and counts every glDraw* call per presented
# frame. It runs the busiest scene in play (--showcase rain with the bot: four customers, a full grill, popups,
# heavy rain) for FRAMES frames and reports the draws per frame after the first ten seconds, then every screen a
# player sees (the menu, the options, the new-game question, the tutorial, play, the day-end panel and its shop
# and statistics screens, the card between days) for 300 frames each, then the window benchmark under the
# counter, which prints its own count and OpenGL's side by side with the frame ratio.
#
#   bash bench/gldraws.sh [FRAMES]     (default 1800; needs gcc, libGLX and a display or xvfb-run)
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
frames="${1:-1800}"

if [[ -z "${DISPLAY:-}" ]]; then
    exec xvfb-run -a -s "-screen 0 1920x1080x24" bash "${BASH_SOURCE[0]}" "$frames"
fi

work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
gcc -shared -fPIC -O2 -o "$work/glcount.so" "$root/bench/glcount/glcount.c" -Wl,--no-as-needed -l:libGLX.so.0 -ldl
dotnet build "$root/src/SizzleStreet.Desktop" -c Release -v q -nologo >/dev/null
game="$root/src/SizzleStreet.Desktop/bin/Release/net10.0/SizzleStreet.Desktop"

GLCOUNT_OUT="$work/frames.txt" LD_PRELOAD="$work/glcount.so" "$game" --start --showcase rain --autoplay \
    --frames "$frames" --data-dir "$work/data" --seed 7 >/dev/null 2>&1
echo "OpenGL draws per presented frame, counted at OpenGL, --showcase rain --autoplay, after the first 600 frames:"
tail -n +601 "$work/frames.txt" | sort -n | awk '{ v[NR] = $1; s += $1 } END {
    printf "  %d frames: median %d, mean %.2f, most %d, fewest %d\n", NR, v[int((NR + 1) / 2)], s / NR, v[NR], v[1] }'

# every screen a player sees, each for 300 frames from a fresh start, counted over its last 100
echo "OpenGL draws per presented frame on each screen, frames 200 to 300:"
for screen in menu options newgame tutorial rush grill burger serve dayend upgrades ingredients accept-locked graph card; do
    args=(--frames 300 --data-dir "$work/data-$screen" --seed 7)
    case "$screen" in
        menu) ;;
        options | newgame | tutorial) args+=(--showcase "$screen") ;;
        *) args+=(--start --showcase "$screen") ;;
    esac
    GLCOUNT_OUT="$work/$screen.txt" LD_PRELOAD="$work/glcount.so" "$game" "${args[@]}" >/dev/null 2>&1
    tail -n 100 "$work/$screen.txt" | sort -n | awk -v s="$screen" '{ v[NR] = $1 } END { printf "  %-14s median %d, most %d\n", s, v[int((NR + 1) / 2)], v[NR] }'
done

echo "the window benchmark under the counter:"
LD_PRELOAD="$work/glcount.so" "$game" --bench-window 2>/dev/null | grep -v '^seed'
