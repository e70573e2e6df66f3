#!/usr/bin/env bash
# Sets up what the tests need on a fresh machine, builds the solution and runs every test project.
# Ends with one line: "Tests: N passed, N failed" (", N skipped" when some were skipped).
set -uo pipefail
cd "$(dirname "$0")"
root=$(pwd)
results="$root/TestResults"
rm -rf "$results"
mkdir -p "$results"

# Debian packages, installed only when missing: the window's run-time libraries, Xvfb for the window
# tests and the X test extension that they use to click.
source "$root/tools/desktop-packages.sh"
ensure_apt Xvfb xvfb
ensure_lib libXtst.so.6 libxtst6
install_apt_packages "$results/apt.log"

failed_steps=0
finish() {
  local passed=0 failed=0 skipped=0 total=0 executed=0
  get() { echo "$line" | grep -o " $1=\"[0-9]*\"" | grep -o '[0-9]*' || echo 0; }
  for trx in "$results"/*.trx; do
    [ -f "$trx" ] || continue
    line=$(grep -o '<Counters [^>]*' "$trx" | head -n 1)
    total=$((total + $(get total)))
    executed=$((executed + $(get executed)))
    passed=$((passed + $(get passed)))
    failed=$((failed + $(get failed)))
  done
  skipped=$((total - executed))
  failed=$((failed + failed_steps))
  if [ "$skipped" -gt 0 ]; then
    echo "Tests: $passed passed, $failed failed, $skipped skipped"
  else
    echo "Tests: $passed passed, $failed failed"
  fi
  [ "$failed" -eq 0 ]
}

# Services the tests talk to are started here and stopped on every exit path.
cleanup_pids=()
cleanup() { for pid in "${cleanup_pids[@]}"; do kill "$pid" 2>/dev/null; done; }
trap cleanup EXIT

if [ -z "${DISPLAY:-}" ] && command -v Xvfb >/dev/null 2>&1; then
  display=":$((90 + RANDOM % 100))"
  Xvfb "$display" -screen 0 1280x720x24 -nolisten tcp >"$results/xvfb.log" 2>&1 &
  cleanup_pids+=($!)
  export DISPLAY="$display"
  # The window tests need the server up before they start: wait for its socket (at most 10 s).
  for _ in $(seq 1 50); do [ -S "/tmp/.X11-unix/X${display#:}" ] && break; sleep 0.2; done
fi

# ---- Learning Record Store for the tests (tests/lrs) --------------------------------------------
# Started before the build so it is up by the time the tests run; the tests read its address, key and
# secret from PELMORA_LRS_ENDPOINT, PELMORA_LRS_KEY and PELMORA_LRS_SECRET. Both processes join
# cleanup_pids, so the EXIT trap stops them on every path.
source "$root/tests/lrs/record-store.sh"
if ! start_record_store "$results/lrs"; then
  failed_steps=$((failed_steps + 1))
fi
# ---- end of the Learning Record Store block -----------------------------------------------------

# ---- Independent xAPI validator for the statement JSON tests (tests/xapi-validation) ------------
# Installed from the lock file only when missing; the tests that need it skip with the reason otherwise.
if command -v npm >/dev/null 2>&1 && [ ! -d "$root/tests/xapi-validation/node_modules/xapi-validation" ]; then
  npm ci --prefix "$root/tests/xapi-validation" --no-audit --no-fund >"$results/xapi-validation.log" 2>&1 \
    || echo "test.sh: npm ci for tests/xapi-validation failed, see $results/xapi-validation.log"
fi
# ---- end of the xAPI validator block -----------------------------------------------------------

echo "test.sh: building"
if ! dotnet build Pelmora.slnx -c Release -nologo -v q >"$results/build.log" 2>&1; then
  grep -E 'error|Error' "$results/build.log" | head -n 40
  failed_steps=$((failed_steps + 1))
  finish
  exit 1
fi

echo "test.sh: checking formatting"
if ! dotnet format Pelmora.slnx --verify-no-changes --no-restore >"$results/format.log" 2>&1; then
  echo "test.sh: dotnet format found changes to make:"
  head -n 20 "$results/format.log"
  failed_steps=$((failed_steps + 1))
fi

echo "test.sh: running tests"
dotnet test Pelmora.slnx -c Release --no-build -nologo \
  --logger "trx" --logger "console;verbosity=minimal" --results-directory "$results" 2>&1 | tee "$results/test.log" \
  | grep -E '^\s*(Failed|Passed!|Failed!|Skipped)|error' | awk 'NR <= 200' # reads to the end: a reader that quits early would stop the test run
test_status=${PIPESTATUS[0]}

# A test host that crashes writes no counts for what it did not run; the runner's own exit code
# still says so, and a run that failed must never be reported as all green.
if [ "$test_status" -ne 0 ] && ! grep -q 'outcome="Failed"' "$results"/*.trx 2>/dev/null; then
  echo "test.sh: dotnet test exited with $test_status without a failed test in its results (a test host crashed?), see $results/test.log"
  failed_steps=$((failed_steps + 1))
fi

finish
