#!/usr/bin/env bash
# Runs every test project and ends with one line: "N passed, N failed, N skipped".
# Window tests need a display: without one, this runs them under Xvfb when xvfb-run is installed.
set -uo pipefail
cd "$(dirname "$0")"
log=$(mktemp)
trap 'rm -f "$log"' EXIT
cmd=(dotnet test --solution Hushblade.slnx)
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  cmd=(xvfb-run -a -s "-screen 0 1280x720x24" "${cmd[@]}")
fi
"${cmd[@]}" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
# Each test assembly prints "total: T, failed: F, succeeded: S, skipped: K".
awk '
  /total: *[0-9]+/ {
    line = $0; gsub(/,/, " ", line); n = split(line, w, /[ \t]+/)
    for (i = 1; i < n; i++) {
      if (w[i] == "failed:") f += w[i+1]; else if (w[i] == "succeeded:") p += w[i+1]; else if (w[i] == "skipped:") s += w[i+1]
    }
  }
  END { printf "%d passed, %d failed, %d skipped\n", p, f, s }' "$log"
exit "$status"
