#!/usr/bin/env bash
# Wall time of a headless autoplay, from a fresh data folder to the win of Level34: this tree against a commit (by
# default acc7df3, the build the headless speed is measured against), each built Release, both run with the same
# flags in alternating rounds (the order swapped every round). Prints each run, then each side's median time and
# frames and the min / median / max of the ratio this tree / the commit.
#
#   bench/autoplay.sh [--rounds N] [COMMIT]
#
# The commit is exported (git archive) into a temporary folder outside the repository and built there; the folder
# goes when the script ends. Environment variables reach both sides alike (DOTNET_* settings can be compared so).
set -euo pipefail

rounds=8
base=acc7df3
while [ $# -gt 0 ]; do
  case "$1" in
    --rounds) rounds=$2; shift 2 ;;
    -h|--help) sed -n '2,10p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
    *) base=$1; shift ;;
  esac
done
[ "$rounds" -ge 1 ] 2>/dev/null || { echo "autoplay.sh: --rounds needs a whole number >= 1" >&2; exit 2; }

repo=$(git -C "$(dirname "$0")" rev-parse --show-toplevel)
work=$(mktemp -d "${TMPDIR:-/tmp}/hushblade-autoplay.XXXXXX")
game_pid=
cleanup() {
  [ -n "$game_pid" ] && kill "$game_pid" 2>/dev/null || true
  rm -rf "$work"
}
trap cleanup EXIT

# A run that never wins Level34 stops at this many frames or seconds and counts as a failure.
frame_cap=200000
time_cap=300

echo "building $base (exported into a temporary folder) and this tree, Release..."
mkdir -p "$work/base"
git -C "$repo" archive --format=tar "$base" | tar -x -C "$work/base"
dotnet build "$work/base/src/Hushblade/Hushblade.csproj" -c Release -nologo -v quiet >"$work/base-build.log" 2>&1 \
  || { cat "$work/base-build.log" >&2; echo "autoplay.sh: $base does not build" >&2; exit 1; }
dotnet build "$repo/src/Hushblade/Hushblade.csproj" -c Release -nologo -v quiet >"$work/this-build.log" 2>&1 \
  || { cat "$work/this-build.log" >&2; echo "autoplay.sh: this tree does not build" >&2; exit 1; }
base_dll=$work/base/src/Hushblade/bin/Release/net10.0/Hushblade.dll
this_dll=$repo/src/Hushblade/bin/Release/net10.0/Hushblade.dll

# One run: sets run_secs and run_frame (wall time from the launch to the trace line of the Level34 win, its frame).
run_once() {
  local dll=$1 dir trace start result
  dir=$(mktemp -d "$work/run.XXXXXX")
  trace=$dir/trace.jsonl
  : >"$trace"
  start=$EPOCHREALTIME
  HOME=$dir XDG_CONFIG_HOME=$dir/config dotnet "$dll" --headless --autoplay --fixed-dt 0.02 --seed 1 --offline \
    --frames "$frame_cap" --data-dir "$dir/data" --trace "$trace" >/dev/null 2>&1 &
  game_pid=$!
  # The clock stops when the line is read, before the game is stopped (its shutdown is not part of the figure).
  result=$(timeout "$time_cap" tail -n +1 -F --pid="$game_pid" "$trace" 2>/dev/null | {
    if line=$(grep -m1 -E '"event":"level\.won".*"scene":"Level34"'); then
      end=$EPOCHREALTIME
      frame=$(sed -E 's/.*"frame":([0-9]+).*/\1/' <<<"$line")
      echo "$end $frame"
    fi
    kill "$game_pid" 2>/dev/null || true
  }) || true
  kill "$game_pid" 2>/dev/null || true
  wait "$game_pid" 2>/dev/null || true
  game_pid=
  rm -rf "$dir"
  [ -n "$result" ] || { echo "autoplay.sh: $dll did not win Level34" >&2; exit 1; }
  run_secs=$(awk -v s="$start" -v e="${result% *}" 'BEGIN { printf "%.3f", e - s }')
  run_frame=${result#* }
}

median() { sort -g | awk '{ v[NR] = $1 } END { if (NR % 2) print v[(NR + 1) / 2]; else printf "%.3f\n", (v[NR / 2] + v[NR / 2 + 1]) / 2 }'; }

echo "warm-up run of each side (not counted)..."
run_once "$base_dll"
run_once "$this_dll"

: >"$work/base.txt"; : >"$work/this.txt"; : >"$work/ratio.txt"
for ((r = 1; r <= rounds; r++)); do
  if ((r % 2)); then order="base this"; else order="this base"; fi
  for side in $order; do
    if [ "$side" = base ]; then dll=$base_dll; else dll=$this_dll; fi
    run_once "$dll"
    secs=$run_secs frame=$run_frame
    echo "$secs $frame" >>"$work/$side.txt"
    printf 'round %d  %-4s %7.3f s  %6d frames\n' "$r" "$side" "$secs" "$frame"
    if [ "$side" = base ]; then b=$secs; else t=$secs; fi
  done
  awk -v t="$t" -v b="$b" 'BEGIN { printf "%.4f\n", t / b }' >>"$work/ratio.txt"
done

b_med=$(cut -d' ' -f1 "$work/base.txt" | median)
t_med=$(cut -d' ' -f1 "$work/this.txt" | median)
b_frames=$(cut -d' ' -f2 "$work/base.txt" | sort -u | paste -sd/)
t_frames=$(cut -d' ' -f2 "$work/this.txt" | sort -u | paste -sd/)
r_sorted=$(sort -g "$work/ratio.txt")
echo
printf '%-10s median %7.3f s to the Level34 win, %s frames\n' "$base" "$b_med" "$b_frames"
printf '%-10s median %7.3f s to the Level34 win, %s frames\n' "this tree" "$t_med" "$t_frames"
printf 'ratio this tree / %s over %d rounds: min %.3f  median %.3f  max %.3f\n' "$base" "$rounds" \
  "$(head -1 <<<"$r_sorted")" "$(median <<<"$r_sorted")" "$(tail -1 <<<"$r_sorted")"
