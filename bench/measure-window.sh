#!/usr/bin/env bash
# Measures the game's window against the bare Raylib-cs program (../shared/bench/baseline), side by side in one run
# under one Xvfb: CPU per 300 frames, start to the first drawn frame, and peak memory, each as the median of RUNS
# runs and as the ratio to the bare program. Needs the .NET SDK, Xvfb, GNU time (/usr/bin/time) and sqlite3.
#
#   bash bench/measure-window.sh            # RUNS=5 by default
#   RUNS=9 BASELINE=/path/to/baseline bash bench/measure-window.sh
#
# Cases: the bare program (a question-like frame, its bar shrinking every frame); the main menu at rest; the question
# scene with its countdown running; the question scene waiting behind a dialog (the notice shown when there is no
# question to play: both countdowns stopped). CPU per 300 frames is the process's CPU time for 301 frames less that
# for one frame, so start-up is left out; start-up is its own figure.
set -euo pipefail

runs=${RUNS:-5}
frames=300
repo=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
baseline_src=${BASELINE:-$repo/../shared/bench/baseline}
for tool in dotnet Xvfb /usr/bin/time sqlite3; do
    command -v "$tool" >/dev/null || { echo "measure-window: $tool is needed" >&2; exit 2; }
done
[[ -f $baseline_src/Program.cs ]] || { echo "measure-window: no bare program in $baseline_src (set BASELINE)" >&2; exit 2; }

work=$(mktemp -d)
xvfb=
cleanup() {
    [[ -n $xvfb ]] && kill "$xvfb" 2>/dev/null || true
    rm -rf "$work"
}
trap cleanup EXIT

echo "Building the bare program and the game (Release; the game as the native program players get)..." >&2
cp -r "$baseline_src" "$work/baseline-src" # the shared folder may be read-only
rm -rf "$work/baseline-src/bin" "$work/baseline-src/obj" "$work/baseline-src/out"
dotnet build -c Release -o "$work/bare" "$work/baseline-src" >"$work/build.log" 2>&1 || { cat "$work/build.log" >&2; exit 1; }
dotnet publish -c Release -o "$work/game" "$repo/src/Zarfina" >"$work/build.log" 2>&1 || { cat "$work/build.log" >&2; exit 1; }

# One Xvfb for every run; it picks a free display itself.
Xvfb -displayfd 3 -screen 0 1280x1024x24 -nolisten tcp 3>"$work/display" 2>/dev/null &
xvfb=$!
for _ in $(seq 100); do [[ -s $work/display ]] && break; sleep 0.05; done
export DISPLAY=":$(cat "$work/display")"

# Stored state of each game case: a fresh data folder, then the keys the scene reads. That first start also tries
# the font and records it as passed, so the starts measured are ordinary ones, with no trial child.
prepare() { # folder dlevel
    "$work/game/Zarfina" --data-dir "$work/$1" --frames 1 >/dev/null 2>&1
    sqlite3 "$work/$1/settings.db" "INSERT OR REPLACE INTO settings VALUES ('dlevel', 'int', $2), ('mlvl', 'int', 500), ('coinlvl', 'int', 10);"
}
prepare data-menu 0
prepare data-question 1
prepare data-dialog 0

cases=(bare menu question dialog)
command_of() { # case frames
    case $1 in
        bare) echo "$work/bare/baseline $2" ;;
        menu) echo "$work/game/Zarfina --data-dir $work/data-menu --frames $2" ;;
        question) echo "$work/game/Zarfina --data-dir $work/data-question --scene 2 --frames $2" ;;
        dialog) echo "$work/game/Zarfina --data-dir $work/data-dialog --scene 2 --frames $2" ;;
    esac
}

# One run: "cpu_seconds peak_kb first_frame_ms" on stdout.
run() { # case frames
    local out="$work/out" times="$work/time"
    # shellcheck disable=SC2046 # the command is split on purpose
    /usr/bin/time -f "%U %S %M" -o "$times" $(command_of "$1" "$2") >"$out" 2>&1 || { cat "$out" >&2; exit 1; }
    local first
    first=$(sed -n -e 's/^first_frame_ms \([0-9]*\).*/\1/p' -e 's/^First frame drawn \([0-9]*\) ms after start.*/\1/p' "$out" | head -1)
    tail -1 "$times" | awk -v first="${first:-nan}" '{ printf "%.3f %d %s\n", $1 + $2, $3, first }'
}

echo "Running ${#cases[@]} cases ${runs} times each on $DISPLAY..." >&2
for ((r = 1; r <= runs; r++)); do
    for c in "${cases[@]}"; do
        run "$c" $((frames + 1)) >>"$work/$c.long"
        run "$c" 1 >>"$work/$c.short"
    done
    echo "  run $r of $runs done" >&2
done

median() { # file column
    awk -v k="$2" '{ print $k }' "$1" | sort -g | awk '{ v[NR] = $1 } END { print (NR % 2) ? v[(NR + 1) / 2] : (v[NR / 2] + v[NR / 2 + 1]) / 2 }'
}

declare -A cpu start memory
for c in "${cases[@]}"; do
    long=$(median "$work/$c.long" 1)
    short=$(median "$work/$c.short" 1)
    cpu[$c]=$(awk -v a="$long" -v b="$short" 'BEGIN { d = a - b; printf "%.3f", (d > 0 ? d : 0) }')
    cat "$work/$c.long" "$work/$c.short" >"$work/$c.all"
    start[$c]=$(median "$work/$c.all" 3)
    memory[$c]=$(awk -v kb="$(median "$work/$c.long" 2)" 'BEGIN { printf "%.1f", kb / 1024 }')
done

ratio() { awk -v a="$1" -v b="$2" 'BEGIN { printf (b > 0 ? "%.2fx" : "-"), a / b }'; }

echo
echo "Median of $runs runs, $frames frames at 60 fps, 540x960, Xvfb on $(uname -m); ratios to the bare program"
printf '%-34s %12s %20s %20s %20s\n' "figure" "bare" "main menu (still)" "question (countdown)" "question (dialog)"
row() { # title unit array-name
    local -n values=$3
    printf '%-34s %12s' "$1" "${values[bare]} $2"
    for c in menu question dialog; do
        printf ' %20s' "${values[$c]} $2 $(ratio "${values[$c]}" "${values[bare]}")"
    done
    echo
}
row "CPU per $frames frames" s cpu
row "start to first drawn frame" ms start
row "peak memory" MB memory
