#!/usr/bin/env bash
# Start-up of the game against a bare Raylib-cs program (a window, 16 sprites, 20 texts), both from process start
# to their first drawn frame: the game's is its first interactive frame ("first interactive frame after N ms" on
# stderr). Runs alternate (bare, new player, returning player, in turn) so a busy machine weighs on all alike;
# medians and ratios at the end. Both players share one art cache (drawn sprites and the start's compile record),
# warmed by the returning player's first start: "warm" is a machine the game has run on. Before that, one new
# player's start with caches of its own, right after the builds, is the closest to a first start ever.
#   bench/startup.sh [ROUNDS]          (default 7; wraps itself in xvfb-run when there is no display)
# Environment passed on to the game only, to see what a setting changes: GAME_ENV="DOTNET_TieredPGO=0 ..."
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
rounds="${1:-7}"
if [ -z "${DISPLAY:-}" ] && [ -z "${WAYLAND_DISPLAY:-}" ]; then
    exec xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" "$0" "$@"
fi
# the game as ./play starts it (ahead-compiled when the platform allows), and the bare program compiled alike
"$root/play" --help > /dev/null
game="$root/artifacts/play/out/MergeOrbit.dll"
[ -f "$game" ] || game="$root/src/Desktop/bin/Release/net10.0/MergeOrbit.dll"
bare_out="$root/artifacts/compare/out"
dotnet publish "$root/tools/FrameCompare" -c Release --use-current-runtime --self-contained false -p:PublishReadyToRun=true \
    --artifacts-path "$root/artifacts/compare" -o "$bare_out" -nologo -v quiet -clp:ErrorsOnly > /dev/null
bare="$bare_out/MergeOrbit.FrameCompare.dll"
work="$(mktemp -d -t merge-orbit-startup-XXXXXX)"
trap 'rm -rf "$work"' EXIT

# a run that writes no start line counts as NA, and what it said is kept for the end
first_frame_ms() {
    local out; out="$(cat)"
    if grep -q 'first interactive frame after [0-9]*' <<< "$out"; then grep -o 'first interactive frame after [0-9]*' <<< "$out" | grep -o '[0-9]*$'
    else echo "$out" > "$work/failed.txt"; echo NA; fi
}
run_bare() { dotnet "$bare" --first-frame 2>&1 >/dev/null | first_frame_ms; }
# each line the game writes, stamped with the ms since it was launched (bash's own clock: no process per line)
stamp() { local t0=$1 line; while IFS= read -r line; do printf '%d %s\n' $(( (${EPOCHREALTIME/./} - t0) / 1000 )) "$line"; done; }
# the log lines that end the start's stretches (named at the end)
marks=("window, data in" "scene boot" "scene Init" "starting the game services" "scene Loading" "ContinueLoading"
    "Finish loading resources" "scene Game" "first interactive frame")
phases_of() {
    local row="$1" m at
    for m in "${marks[@]}"; do at=$(grep -m1 -F "$m" "$work/last.log" | cut -d' ' -f1); row+=" ${at:-NA}"; done
    echo "$row"
}
# shellcheck disable=SC2086 # GAME_ENV is a list of words
run_game() {
    local t0=${EPOCHREALTIME/./}
    env ${GAME_ENV:-} dotnet "$game" --seed 1 --native-consent 1 --quit-after 6 --data-dir "$1" --art-cache "${2:-$work/art}" 2>&1 >/dev/null \
        | stamp "$t0" > "$work/last.log"
    [ -n "${3:-}" ] && phases_of "$3" >> "$work/phases"
    first_frame_ms < "$work/last.log"
}

median() { sort -n | awk '{ v[NR] = $1 } END { if (NR == 0) print "NA"; else if (NR % 2) print v[(NR + 1) / 2]; else print (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

echo "load average before: $(cut -d' ' -f1-3 /proc/loadavg) on $(nproc) cores"
: > "$work/bare"; : > "$work/new"; : > "$work/back"
cold=$(run_game "$work/cold" "$work/cold-art") # caches of its own: nothing drawn or recorded yet
run_game "$work/returning" > /dev/null # the returning player's first start, which warms the shared caches
for ((i = 0; i < rounds; i++)); do
    # the order turns each round, so none of the three always follows another
    for k in 0 1 2; do
        case $(( (i + k) % 3 )) in
            0) ms=$(run_bare); echo "$ms" >> "$work/bare" ;;
            1) ms=$(run_game "$work/new-$i" "" new); echo "$ms" >> "$work/new" ;;
            2) ms=$(run_game "$work/returning" "" returning); echo "$ms" >> "$work/back" ;;
        esac
    done
    echo "round $((i + 1)): bare $(tail -1 "$work/bare") ms, new player $(tail -1 "$work/new") ms, returning $(tail -1 "$work/back") ms"
done
echo "load average after: $(cut -d' ' -f1-3 /proc/loadavg)"
if [ -f "$work/failed.txt" ]; then echo "a run failed; its last lines:"; tail -5 "$work/failed.txt"; fi
b=$(grep -v NA "$work/bare" | tail -n +2 | median)
n=$(grep -v NA "$work/new" | tail -n +2 | median)
r=$(grep -v NA "$work/back" | tail -n +2 | median)
printf '%-28s %8s %8s\n' "median of rounds 2-$rounds" "ms" "ratio"
printf '%-28s %8s %8s\n' "bare Raylib-cs" "$b" "1.00"
printf '%-28s %8s %8s\n' "game, new player" "$n" "$(awk -v a="$n" -v b="$b" 'BEGIN { printf "%.2f", a / b }')"
printf '%-28s %8s %8s\n' "game, returning player" "$r" "$(awk -v a="$r" -v b="$b" 'BEGIN { printf "%.2f", a / b }')"
printf '%-28s %8s %8s\n' "new player, cold caches" "$cold" \
    "$(awk -v a="$cold" -v b="$(head -1 "$work/bare")" 'BEGIN { if (a == "NA") print "NA"; else printf "%.2f", a / b }')"
echo "where the start goes (medians of every round, ms; each stretch ends at the log line that follows it)"
printf '%-44s %10s %10s\n' "stretch" "new" "returning"
names=("runtime start, window" "install, boot scene's build" "boot and SDK scenes" "init scene's 0.2 s wait"
    "init scene's end, loading scene's build" "saves read" "player state, store, resources"
    "loading bar's waits, game scene's build" "game scene's starts, first frame")
col() { awk -v who="$1" -v c="$2" '$1 == who { if (c == 0) { if ($2 != "NA") print $2 } else if ($(c + 2) != "NA" && $(c + 1) != "NA") print $(c + 2) - $(c + 1) }' "$work/phases" | median; }
for ((c = 0; c < ${#marks[@]}; c++)); do
    printf '%-44s %10s %10s\n' "${names[$c]}" "$(col new "$c")" "$(col returning "$c")"
done
