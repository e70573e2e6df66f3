#!/usr/bin/env bash
# Runs the tracking delivery benchmarks (local log and record store, each against a raw loop) with the test
# record store started on 127.0.0.1, and stops the store afterwards.
set -uo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)
logs="$root/BenchmarkDotNet.Artifacts/lrs"
cleanup_pids=()
cleanup() { for pid in "${cleanup_pids[@]}"; do kill "$pid" 2>/dev/null; done; }
trap cleanup EXIT
source "$root/tests/lrs/record-store.sh"
start_record_store "$logs" || exit 1
dotnet run -c Release --project bench/Pelmora.Benchmarks -- --filter '*TrackingDeliveryBenchmarks*' "$@"
