#!/usr/bin/env bash
# Idle CPU and resident memory of the real desktop window on the main menu, under Xvfb.
# A first launch (the first-use guide) prepares a data folder; the second launch opens the main menu,
# settles, and is then measured from /proc over the given number of seconds.
# Usage: bench/scripts/window-idle.sh [seconds=30] [settle=12]
set -euo pipefail
seconds=${1:-30}
settle=${2:-12}
root=$(cd "$(dirname "$0")/../.." && pwd)
dotnet build "$root/src/Pellora.Desktop" -c Release -v quiet -nologo >/dev/null
app="$root/src/Pellora.Desktop/bin/Release/net10.0/Pellora.Desktop"
data=$(mktemp -d /tmp/pellora-idle-XXXXXX)
trap 'rm -rf "$data"' EXIT

launch() { # $1 = pid file; the app runs until killed
  xvfb-run -a -s "-screen 0 1080x1920x24" sh -c "echo \$\$ > '$1'; exec '$app' --data '$data'" >"$data/log.txt" 2>&1 &
}

ticks() { awk '{print $14 + $15}' "/proc/$1/stat"; }
rss_mb() { awk '/VmRSS/ {printf "%.0f", $2 / 1024}' "/proc/$1/status"; }

# First launch: boot to the first-use guide, then quit.
launch "$data/first.pid"; sleep "$settle"
kill -9 "$(cat "$data/first.pid")"; wait || true

# Second launch: the main menu.
launch "$data/second.pid"; sleep "$settle"
pid=$(cat "$data/second.pid")
hz=$(getconf CLK_TCK)
start=$(ticks "$pid"); rss_start=$(rss_mb "$pid")
sleep "$seconds"
end=$(ticks "$pid"); rss_end=$(rss_mb "$pid")
kill -9 "$pid"; wait || true
awk -v t=$((end - start)) -v hz="$hz" -v s="$seconds" -v a="$rss_start" -v b="$rss_end" \
  'BEGIN { printf "idle cpu %.1f %% of one core over %d s; resident %d MB at start, %d MB at end\n", 100 * t / hz / s, s, a, b }'
