#!/usr/bin/env bash
# The start of the game against bare Raylib-cs programs, measured from outside every program alike
# (bench/glcount/launch.c): the time from just before the process is started to its first presented frame
# (counted at its first glXSwapBuffers by the preloaded bench/glcount library), the time to its exit, and its
# peak memory (the kernel's largest resident set). Four programs, each once a round, the order rotated from
# round to round so the machine's drift falls on all alike:
#   folder       the player's folder, as the README's publish command makes it (natively compiled), --frames 1
#   build        the build output (dotnet build -c Release), --frames 1
#   bare-native  bench/BareRaylib compiled natively (NativeAOT), opening the same window and uploading a page
#                of the size of the game's atlas page
#   bare         bench/BareRaylib as built (the .NET runtime), opening the same window and loading the font
# It prints the medians of each, then the ratios, each the median of the rounds' own ratios with the lowest,
# the quartiles and the highest, then the start's timeline of the folder and of the bare native program
# (their --report-start) and the folder's size.
#
#   bash bench/startup.sh [ROUNDS] [--load N]
# ROUNDS defaults to 20; --load N keeps N busy loops running meanwhile, to see the ratios under load.
# Needs gcc and libGLX, and a display (it starts xvfb-run itself without one).
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
rounds=20 load=0
while [[ $# -gt 0 ]]; do
    case "$1" in
        --load) load="$2"; shift 2 ;;
        *) rounds="$1"; shift ;;
    esac
done

if [[ -z "${DISPLAY:-}" ]]; then
    exec xvfb-run -a -s "-screen 0 1920x1080x24" bash "${BASH_SOURCE[0]}" "$rounds" --load "$load"
fi

work="$(mktemp -d)"
loaders=()
finish() {
    for p in "${loaders[@]}"; do kill "$p" 2>/dev/null || true; done
    rm -rf "$work"
}
trap finish EXIT

gcc -O2 -o "$work/launch" "$root/bench/glcount/launch.c"
gcc -shared -fPIC -O2 -o "$work/glcount.so" "$root/bench/glcount/glcount.c" -Wl,--no-as-needed -l:libGLX.so.0 -ldl
dotnet build "$root/src/SizzleStreet.Desktop" -c Release -v q -nologo >/dev/null
dotnet publish "$root/src/SizzleStreet.Desktop" -p:PublishProfile=Player -r linux-x64 -p:PublishDir="$work/folder/" -v q -nologo >/dev/null
dotnet build "$root/bench/BareRaylib" -c Release -v q -nologo >/dev/null
dotnet publish "$root/bench/BareRaylib" -c Release -r linux-x64 -p:PublishAot=true -p:OptimizationPreference=Speed -o "$work/bare-native" -v q -nologo >/dev/null
page="$(grep -o '"width":[0-9]*' "$work/folder/assets/atlas/atlas.json" | head -n 1 | cut -d: -f2)x$(grep -o '"height":[0-9]*' "$work/folder/assets/atlas/atlas.json" | head -n 1 | cut -d: -f2)"

declare -A run=(
    [folder]="$work/folder/sizzle-street --frames 1 --data-dir $work/data"
    [build]="$root/src/SizzleStreet.Desktop/bin/Release/net10.0/SizzleStreet.Desktop --frames 1 --data-dir $work/data"
    [bare-native]="$work/bare-native/BareRaylib --page $page"
    [bare]="$root/bench/BareRaylib/bin/Release/net10.0/BareRaylib"
)
programs=(folder build bare-native bare)
once() { "$work/launch" "$work/glcount.so" ${run[$1]}; }

for ((i = 0; i < load; i++)); do
    (while :; do :; done) &
    loaders+=($!)
done

# one of each first, not counted: the files are in the page cache for all
for p in "${programs[@]}"; do once "$p" >/dev/null; done
results="$work/results"
: >"$results"
for ((r = 0; r < rounds; r++)); do
    for ((k = 0; k < ${#programs[@]}; k++)); do
        p="${programs[$(((k + r) % ${#programs[@]}))]}"
        read -r first exit peak status < <(once "$p")
        if [[ "$status" != 0 || "$first" == "-1.00" ]]; then
            echo "startup: $p failed (exit $status) in round $r" >&2
            exit 1
        fi
        echo "$r $p $first $exit $peak" >>"$results"
    done
done

stats() { sort -g | awk '{ v[NR] = $1 } END { printf "%.2f %.2f %.2f %.2f %.2f\n", v[int((NR + 1) / 2)], v[1], v[int((NR + 3) / 4)], v[int((3 * NR + 3) / 4)], v[NR] }'; }
median() { awk -v p="$1" -v c="$2" '$2 == p { print $c }' "$results" | stats | cut -d' ' -f1; }
ratio() { # program over program, column: each round's own ratio
    awk -v a="$1" -v b="$2" -v c="$3" '$2 == a { x[$1] = $c } $2 == b { y[$1] = $c } END { for (r in x) print x[r] / y[r] }' "$results" | stats
}
echo "start-up: $rounds rounds of the four programs, order rotated each round, $load busy loops beside; medians"
printf '  %-12s %10s %10s %12s\n' "" "first frame" "exit" "peak memory"
for p in "${programs[@]}"; do
    printf '  %-12s %8.0f ms %7.0f ms %8.1f MiB\n' "$p" "$(median "$p" 3)" "$(median "$p" 4)" "$(awk "BEGIN { print $(median "$p" 5) / 1024 }")"
done
echo "ratios, the median of the rounds' own (lowest, quartiles, highest):"
for pair in "folder bare-native" "folder bare" "build bare"; do
    read -r a b <<<"$pair"
    for c in 3 4 5; do
        read -r m lo q1 q3 hi < <(ratio "$a" "$b" "$c")
        case $c in 3) what="first frame" ;; 4) what="exit" ;; 5) what="peak memory" ;; esac
        printf '  %-22s %-12s %.2f  (%.2f, %.2f to %.2f, %.2f)\n' "$a / $b" "$what" "$m" "$lo" "$q1" "$q3" "$hi"
    done
done
echo "the start's timeline of the player's folder (--report-start):"
LD_PRELOAD="" "$work/folder/sizzle-street" --frames 1 --data-dir "$work/data" --report-start 2>/dev/null | grep -v '^seed'
echo "and of the bare native program:"
"$work/bare-native/BareRaylib" --page "$page" --report-start
printf 'the player'"'"'s folder: %.1f MB (%s)\n' "$(du -sb "$work/folder" | cut -f1 | awk '{ print $1 / 1e6 }')" "$(ls "$work/folder" | tr '\n' ' ')"
