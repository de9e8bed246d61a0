#!/usr/bin/env bash
# How much faster the bot sim runs on several cores than on one, for the whole process:
#   bash bench/sim-scaling.sh [ROUNDS] [PROGRAM ...]       (default 5 rounds)
# Builds nothing: it runs the Release program already built (build it first with
# `dotnet build -c Release src/Fruitfall.Desktop`), or each PROGRAM given (such as another
# worktree's bin/Release/net10.0/Fruitfall.Desktop), interleaved: in every round each program
# runs once with 1 job and once with $JOBS, the order turned about from round to round.
# Prints each run's wall time and CPU time of the whole process, the sim's own wall time, the
# ratio of the round, the median and spread of the ratios and the load average around each run.
#   SIM_ARGS   the sim's selection (default: --stages all --plays 30 --seed 7)
#   JOBS       the jobs set against one (default 8)
#   BENCH_LOCK a lock file that other benches on the machine share: every run holds it, rounds
#              release it between runs (default: none)
set -euo pipefail
root="$(cd "$(dirname "$0")/.." && pwd)"
rounds="${1:-5}"
shift || true
programs=("$@")
[ ${#programs[@]} -eq 0 ] && programs=("$root/src/Fruitfall.Desktop/bin/Release/net10.0/Fruitfall.Desktop")
for p in "${programs[@]}"; do
  [ -x "$p" ] || { echo "sim-scaling: no program at $p (build it in Release first)" >&2; exit 2; }
done
jobs="${JOBS:-8}"
read -r -a sim_args <<< "${SIM_ARGS:---stages all --plays 30 --seed 7}"
data="$(mktemp -d)"
trap 'rm -rf "$data"' EXIT

load() { cut -d' ' -f1 /proc/loadavg; }

# One run: prints "WALL CPU SIMWALL" (whole process wall and user+system seconds, the report's wall).
# With a lock, the clock starts once the lock is held.
run() {
  local program="$1" n="$2" out="$data/out" times="$data/times" TIMEFORMAT='%R %U %S'
  if [ -n "${BENCH_LOCK:-}" ]; then exec 9>>"$BENCH_LOCK"; flock 9; fi
  { time "$program" sim "${sim_args[@]}" --jobs "$n" --data-dir "$data" > "$out" 2>&1; } 2> "$times"
  if [ -n "${BENCH_LOCK:-}" ]; then flock -u 9; exec 9>&-; fi
  local simwall
  simwall="$(grep -o 'wall [0-9.]* s' "$out" | tail -1 | cut -d' ' -f2)"
  awk -v s="${simwall:-0}" '{ printf "%s %.2f %s\n", $1, $2 + $3, s }' "$times"
}

results="$data/results"
: > "$results"
printf '%-6s %-5s %-6s %8s %8s %8s %8s %8s %8s %7s %7s  %s\n' round prog order "1j wall" "1j cpu" "1j sim" "${jobs}j wall" "${jobs}j cpu" "${jobs}j sim" ratio "sim r." load
for r in $(seq 1 "$rounds"); do
  for i in "${!programs[@]}"; do
    p="${programs[$i]}"
    l0="$(load)"
    if [ $(( (r + i) % 2 )) -eq 1 ]; then
      one="$(run "$p" 1)"; many="$(run "$p" "$jobs")"; order="1,$jobs"
    else
      many="$(run "$p" "$jobs")"; one="$(run "$p" 1)"; order="$jobs,1"
    fi
    l1="$(load)"
    read -r w1 c1 s1 <<< "$one"
    read -r wn cn sn <<< "$many"
    ratio="$(awk -v a="$w1" -v b="$wn" 'BEGIN { printf "%.2f", a / b }')"
    sratio="$(awk -v a="$s1" -v b="$sn" 'BEGIN { if (b > 0) printf "%.2f", a / b; else print "-" }')"
    printf '%-6s %-5s %-6s %8s %8s %8s %8s %8s %8s %7s %7s  %s-%s\n' "$r" "$((i + 1))" "$order" "$w1" "$c1" "$s1" "$wn" "$cn" "$sn" "$ratio" "$sratio" "$l0" "$l1"
    echo "$i $ratio $sratio $l0 $l1 $c1 $cn" >> "$results"
  done
done
echo
for i in "${!programs[@]}"; do
  echo "program $((i + 1)): ${programs[$i]}"
  awk -v i="$i" '$1 == i' "$results" | sort -k2 -n | awk '
    { r[NR] = $2; s[NR] = $3; lo = (NR == 1 || $4 < lo) ? $4 : lo; lo = $5 < lo ? $5 : lo
      hi = (NR == 1 || $4 > hi) ? $4 : hi; hi = $5 > hi ? $5 : hi; c1 += $6; cn += $7 }
    END {
      m = (NR % 2) ? r[(NR + 1) / 2] : (r[NR / 2] + r[NR / 2 + 1]) / 2
      printf "  whole process: median %.2f times, %.2f-%.2f over %d rounds; CPU %.2f times one job'"'"'s; load %s-%s\n", m, r[1], r[NR], NR, cn / c1, lo, hi
    }'
  awk -v i="$i" '$1 == i { print $3 }' "$results" | sort -n | awk '
    { r[NR] = $1 } END { m = (NR % 2) ? r[(NR + 1) / 2] : (r[NR / 2] + r[NR / 2 + 1]) / 2
      printf "  the report'"'"'s own wall time: median %.2f times, %.2f-%.2f\n", m, r[1], r[NR] }'
done
