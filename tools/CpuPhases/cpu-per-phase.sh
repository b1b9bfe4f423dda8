#!/usr/bin/env bash
# CPU per phase of live play in a window: starts the game on its own virtual display, walks it through the phases of
# an input file with real key presses (xdotool), and prints what each phase cost the game's process, as a share of
# one core, with its busiest threads, and what it cost the X server that shows the frames.
#
#   tools/CpuPhases/cpu-per-phase.sh [GAME] [PHASES]
#
# GAME is the executable (default: the published Linux build, artifacts/publish/linux-x64/Washline); a .dll runs
# with dotnet. PHASES defaults to tools/CpuPhases/phases.txt. Needs Xvfb and xdotool. The game plays on a fresh data
# folder with the null sound device, as on a machine without a sound card. WASHLINE_ARGS adds options (--no-msaa is
# always given: a virtual display draws in software).
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
repo="$(cd "$here/../.." && pwd)"
game="${1:-$repo/artifacts/publish/linux-x64/Washline}"
phases="${2:-$here/phases.txt}"
for tool in Xvfb xdotool; do
    command -v "$tool" >/dev/null || { echo "cpu-per-phase: needs $tool (apt-get install xvfb xdotool)" >&2; exit 2; }
done
[ -e "$game" ] || { echo "cpu-per-phase: no game at $game (publish it: see the README)" >&2; exit 2; }

work="$(mktemp -d)"
display=":$((100 + RANDOM % 800))"
Xvfb "$display" -screen 0 540x960x24 -nolisten tcp >/dev/null 2>&1 &
xserver=$!
game_pid=""
finish() {
    [ -n "$game_pid" ] && kill "$game_pid" 2>/dev/null || true
    kill "$xserver" 2>/dev/null || true
    rm -rf "$work"
}
trap finish EXIT
export DISPLAY="$display"
for _ in $(seq 50); do xdotool getmouselocation >/dev/null 2>&1 && break; sleep 0.1; done

printf 'pcm.!default { type null }\nctl.!default { type hw card 0 }\n' >"$work/alsa.conf"
export ALSA_CONFIG_PATH="/usr/share/alsa/alsa.conf:$work/alsa.conf"
launch=("$game")
[[ "$game" == *.dll ]] && launch=(dotnet "$game")
# shellcheck disable=SC2086
"${launch[@]}" --data-dir "$work/data" --no-msaa ${WASHLINE_ARGS:-} >"$work/game.log" 2>&1 &
game_pid=$!

window="$(xdotool search --sync --onlyvisible --name '^Washline$' | head -1)"
xdotool mousemove --window "$window" 270 480
# Past the start-up and the loading screen: keys sent before the menu is up are lost.
sleep 6

ticks_per_second="$(getconf CLK_TCK)"
cpu_of() { awk '{ print $14 + $15 }' "$1"; }
threads_of() {
    for task in /proc/"$game_pid"/task/*; do
        printf '%s\t%s\n' "$(cat "$task/comm" 2>/dev/null || echo gone)-${task##*/}" "$(cpu_of "$task/stat" 2>/dev/null || echo 0)"
    done | sort
}

printf '%-8s %8s %8s   %s\n' phase game xserver "busiest threads (share of one core)"
while read -r name seconds commands; do
    [[ -z "$name" || "$name" == \#* ]] && continue
    IFS=';' read -ra steps <<<"$commands"
    for step in "${steps[@]}"; do
        # shellcheck disable=SC2086
        [ -n "${step// /}" ] && xdotool $step
        sleep 0.1
    done
    sleep 1
    game_before="$(cpu_of /proc/"$game_pid"/stat)"
    x_before="$(cpu_of /proc/"$xserver"/stat)"
    threads_of >"$work/before"
    sleep "$seconds"
    game_after="$(cpu_of /proc/"$game_pid"/stat)"
    x_after="$(cpu_of /proc/"$xserver"/stat)"
    threads_of >"$work/after"
    busiest="$(join -t $'\t' "$work/before" "$work/after" \
        | awk -F'\t' -v s="$seconds" -v hz="$ticks_per_second" '{ d = ($3 - $2) / hz / s * 100; if (d >= 1) printf "%s %.0f%%\n", $1, d }' \
        | sort -k2 -nr -t' ' | head -4 | paste -sd, - | sed 's/,/, /g')"
    awk -v n="$name" -v g="$((game_after - game_before))" -v x="$((x_after - x_before))" -v s="$seconds" -v hz="$ticks_per_second" -v b="$busiest" \
        'BEGIN { printf "%-8s %7.0f%% %7.0f%%   %s\n", n, g / hz / s * 100, x / hz / s * 100, b }'
done <"$phases"
