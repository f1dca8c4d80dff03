#!/usr/bin/env bash
# Whole-process start-up of the desktop app with its embedded server, under Xvfb: from the moment the process
# is started to the log line of the first view ("enter_home", written in the frame that opens the first-use
# guide or the main menu). A first launch uses a fresh data folder; a second launch reuses the data folder of
# the launch before it. Every stdout line is stamped with the seconds since the start by perl's Time::HiRes,
# and /usr/bin/time -v reports the run's CPU time and peak memory.
#
#   bench/startup-process/measure.sh [runs]        (default 7; build the desktop app in Release first:
#                                                   dotnet build src/Pellora.Desktop -c Release)
set -euo pipefail
runs="${1:-7}"
root="$(cd "$(dirname "$0")/../.." && pwd)"
app="$root/src/Pellora.Desktop/bin/Release/net10.0/Pellora.Desktop"
work="$(mktemp -d /tmp/pellora-startup-XXXXXX)"
[[ -n "${KEEP_LOGS:-}" ]] || trap 'rm -rf "$work"' EXIT

stamp='use Time::HiRes qw(time); $|=1; my $t0=$ENV{T0}; while(<STDIN>){ printf "%.3f %s", time()-$t0, $_; }'

# One launch on data folder $1; prints the seconds to the first view.
launch() {
    local data="$1" log="$work/run-$(basename "$1")-$(date +%s%N).log"
    export T0
    T0="$(perl -MTime::HiRes=time -e 'printf "%.6f", time')"
    xvfb-run -a -s "-screen 0 1080x1920x24" /usr/bin/time -v -o "$work/time.txt" \
        "$app" --data "$data" --screenshot "$work/shot.png" --frames 120 2>&1 | perl -e "$stamp" > "$log" || true
    local first
    first="$(grep -m1 'enter_home' "$log" | cut -d' ' -f1)"
    if [[ -z "$first" ]]; then
        echo "no first view in this run; log: $log" >&2
        cat "$log" >&2
        exit 1
    fi

    echo "$first $(grep -E 'Maximum resident|Elapsed .wall' "$work/time.txt" | tr -s ' ' | tr '\n' ' ')"
}

median() { sort -n | awk '{ a[NR] = $1 } END { print (NR % 2) ? a[(NR + 1) / 2] : (a[NR / 2] + a[NR / 2 + 1]) / 2 }'; }

: > "$work/first" ; : > "$work/second"
for i in $(seq 1 "$runs"); do
    data="$work/data-$i"
    mkdir -p "$data"
    first="$(launch "$data")"
    second="$(launch "$data")"
    echo "run $i: first launch ${first}"
    echo "run $i: second launch ${second}"
    echo "${first%% *}" >> "$work/first"
    echo "${second%% *}" >> "$work/second"
done

echo "median first launch to the first-use guide: $(median < "$work/first") s"
echo "median second launch to the main menu:      $(median < "$work/second") s"
