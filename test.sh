#!/usr/bin/env bash
# Runs every test project and ends with one line: "N passed, N failed, N skipped".
# Window tests need a display: without one, this runs them under Xvfb when xvfb-run is installed.
set -uo pipefail
cd "$(dirname "$0")"
log=$(mktemp)
trap 'rm -f "$log"' EXIT
# One test project at a time: the window tests and the launch tests share one display, and a launched game's window
# opened over the window tests' own takes the keys those tests press.
cmd=(dotnet test --solution Hushblade.slnx --max-parallel-test-modules 1)
if [ -z "${DISPLAY:-}" ] && command -v xvfb-run >/dev/null 2>&1; then
  cmd=(xvfb-run -a -s "-screen 0 1280x720x24" "${cmd[@]}")
fi
"${cmd[@]}" 2>&1 | tee "$log"
status=${PIPESTATUS[0]}
# The run ends with one summary block of "total: / failed: / succeeded: / skipped:" lines over all projects.
awk '
  /^[ \t]*failed: *[0-9]+/    { f = $2 }
  /^[ \t]*succeeded: *[0-9]+/ { p = $2 }
  /^[ \t]*skipped: *[0-9]+/   { s = $2 }
  END { printf "%d passed, %d failed, %d skipped\n", p, f, s }' "$log"
exit "$status"
