#!/usr/bin/env bash
# Start-up of the game against the bare Raylib program (bench/BareRaylib), as alternating pairs of whole
# processes: the game with --frames 1, then the bare program, PAIRS times. For each it reports the medians of
# the wall time of the whole process, of the time from the process's start to its first presented frame,
# and of the peak memory (maximum resident set), and the game's figure over the bare one.
#
#   bash bench/startup.sh [PAIRS]        (default 20; needs GNU time, and a display or xvfb-run)
set -euo pipefail
root="$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)"
pairs="${1:-20}"

if [[ -z "${DISPLAY:-}" ]]; then
    exec xvfb-run -a -s "-screen 0 1920x1080x24" bash "${BASH_SOURCE[0]}" "$pairs"
fi
if [[ ! -x /usr/bin/time ]]; then
    echo "startup: GNU time is needed (Debian package time)" >&2
    exit 1
fi

dotnet build "$root/src/SizzleStreet.Desktop" -c Release -v q -nologo >/dev/null
dotnet build "$root/bench/BareRaylib" -c Release -v q -nologo >/dev/null
game="$root/src/SizzleStreet.Desktop/bin/Release/net10.0/SizzleStreet.Desktop"
bare="$root/bench/BareRaylib/bin/Release/net10.0/BareRaylib"
data="$(mktemp -d)"
results="$(mktemp)"
trap 'rm -rf "$data" "$results"' EXIT

once() {
    local which="$1"; shift
    local log; log="$(mktemp)"
    /usr/bin/time -o "$log" -f "%e %M" "$@" --report-start >"$log.out" 2>/dev/null
    read -r wall peak <"$log"
    local first; first="$(sed -n 's/first frame presented \([0-9]*\) ms.*/\1/p' "$log.out")"
    echo "$which $wall $peak $first" >>"$results"
    rm -f "$log" "$log.out"
}

# one of each first, not counted: the files are in the page cache for both
once warm "$game" --frames 1 --data-dir "$data"; once warm "$bare"
: >"$results"
for ((i = 0; i < pairs; i++)); do
    once game "$game" --frames 1 --data-dir "$data"
    once bare "$bare"
done

median() { sort -n | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }
col() { awk -v w="$1" -v c="$2" '$1 == w { print $c }' "$results" | median; }
gw=$(col game 2); bw=$(col bare 2)
gp=$(col game 3); bp=$(col bare 3)
gf=$(col game 4); bf=$(col bare 4)
echo "start-up: $pairs alternating pairs, medians (game --frames 1 against bare Raylib)"
awk -v gw="$gw" -v bw="$bw" -v gp="$gp" -v bp="$bp" -v gf="$gf" -v bf="$bf" 'BEGIN {
    printf "  whole process:       game %6.3f s    bare %6.3f s    ratio %.2f\n", gw, bw, gw / bw
    printf "  first frame shown:   game %6.0f ms   bare %6.0f ms   ratio %.2f\n", gf, bf, gf / bf
    printf "  peak memory:         game %6.1f MiB  bare %6.1f MiB  ratio %.2f\n", gp / 1024, bp / 1024, gp / bp
}'
