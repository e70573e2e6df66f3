# Sourced by test.sh: installs and starts the Learning Record Store that the tests talk to.
# start_record_store LOGDIR starts the auth service and the statements service on free ports of
# 127.0.0.1, waits until the store answers /xAPI/about, appends both process ids to the caller's
# cleanup_pids array and exports PELMORA_LRS_ENDPOINT, PELMORA_LRS_KEY and PELMORA_LRS_SECRET.
# Returns non-zero (with a message) when the store could not be started.

lrs_home="$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)"

lrs_install() { # logdir
  local stamp="$lrs_home/node_modules/.pelmora-lock-sha256" want
  want=$(sha256sum "$lrs_home/package-lock.json" | cut -d' ' -f1)
  if [ -d "$lrs_home/node_modules" ] && [ "$(cat "$stamp" 2>/dev/null)" = "$want" ]; then
    return 0
  fi
  echo "test.sh: installing the record store (npm ci)"
  if ! (cd "$lrs_home" && npm ci --no-audit --no-fund) >"$1/npm.log" 2>&1; then
    echo "test.sh: npm ci failed, see $1/npm.log"
    return 1
  fi
  echo "$want" >"$stamp"
}

lrs_free_port() {
  node -e 'const s=require("net").createServer().listen(0,"127.0.0.1",()=>{console.log(s.address().port);s.close()})'
}

lrs_wait_for() { # url seconds pid
  local deadline=$((SECONDS + $2))
  while [ $SECONDS -lt $deadline ]; do
    kill -0 "$3" 2>/dev/null || return 1
    curl -s -o /dev/null -m 2 "$1" && return 0
    sleep 0.2
  done
  return 1
}

start_record_store() { # logdir
  local logdir="$1" attempt auth_pid auth_port store_pid store_port key secret
  mkdir -p "$logdir"
  command -v node >/dev/null 2>&1 || { echo "test.sh: node is missing; the record store cannot start"; return 1; }
  lrs_install "$logdir" || return 1
  key="pelmora-$(node -e 'console.log(require("crypto").randomBytes(6).toString("hex"))')"
  secret="$(node -e 'console.log(require("crypto").randomBytes(18).toString("base64url"))')"

  LRS_KEY="$key" LRS_SECRET="$secret" node -r "$lrs_home/loopback-only.js" "$lrs_home/auth-service.js" \
    >"$logdir/auth.log" 2>&1 &
  auth_pid=$!
  cleanup_pids+=("$auth_pid")
  for _ in $(seq 50); do
    auth_port=$(grep -o 'listening [0-9]*' "$logdir/auth.log" 2>/dev/null | cut -d' ' -f2)
    [ -n "$auth_port" ] && break
    sleep 0.1
  done
  [ -n "$auth_port" ] || { echo "test.sh: the record store's auth service did not start, see $logdir/auth.log"; return 1; }

  # The free port is only probed, so another program may take it first: try a few times.
  for attempt in 1 2 3; do
    store_port=$(lrs_free_port)
    (cd "$logdir" && exec env EXPRESS_PORT="$store_port" MODELS_REPO=memory STORAGE_REPO=memory EVENTS_REPO=test \
      AUTH_REPO=fetch LL_CLIENT_INFO_ENDPOINT="http://127.0.0.1:$auth_port/client" \
      EXPRESS_MORGAN_DIRECTORY="$logdir/access" FS_LOCAL_STORAGE_DIR="$logdir/storage" \
      WINSTON_CONSOLE_LEVEL=warn node -r "$lrs_home/loopback-only.js" "$lrs_home/node_modules/xapi-statements/dist/index.js") \
      >"$logdir/store-$attempt.log" 2>&1 &
    store_pid=$!
    cleanup_pids+=("$store_pid")
    if lrs_wait_for "http://127.0.0.1:$store_port/xAPI/about" 30 "$store_pid"; then
      export PELMORA_LRS_ENDPOINT="http://127.0.0.1:$store_port/xAPI/"
      export PELMORA_LRS_KEY="$key"
      export PELMORA_LRS_SECRET="$secret"
      echo "test.sh: record store on 127.0.0.1:$store_port"
      return 0
    fi
    kill "$store_pid" 2>/dev/null
  done
  echo "test.sh: the record store did not start, see $logdir/store-*.log"
  return 1
}
