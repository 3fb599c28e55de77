#!/usr/bin/env bash
# Schema-driven API tests that nobody here wrote, against a standalone game server: Portman turns
# the server's own OpenAPI document into requests (every operation, fuzzed bodies, no token),
# Newman sends them through Prism, which checks every answer against the document. Passes when no
# answer is a server error and every answer matches the document.
#   API_FUZZ_SECONDS  time budget of the whole run (default 240)
#   API_FUZZ_ROUNDS   rounds of freshly generated requests within it (default 5)
set -euo pipefail
here=$(cd "$(dirname "${BASH_SOURCE[0]}")" && pwd)
root=$(cd "$here/../.." && pwd)
budget=${API_FUZZ_SECONDS:-240}
rounds=${API_FUZZ_ROUNDS:-5}
out="$here/out"
deadline=$((SECONDS + budget))

rm -rf "$out"
mkdir -p "$out"
cd "$here"
# The pinned tools, exactly as the lock file has them.
if [[ ! -x node_modules/.bin/portman || package-lock.json -nt node_modules/.package-lock.json ]]; then
  npm ci --no-audit --no-fund --loglevel=error
fi

free_port() { node -e "const s=require('net').createServer().listen(0,'127.0.0.1',()=>{console.log(s.address().port);s.close()})"; }
server_port=$(free_port)
proxy_port=$(free_port)
data=$(mktemp -d)
server_pid=""
proxy_pid=""
cleanup() {
  for pid in "$proxy_pid" "$server_pid"; do
    if [[ -n "$pid" ]]; then
      kill -TERM "$pid" 2>/dev/null || true
      wait "$pid" 2>/dev/null || true
    fi
  done
  rm -rf "$data"
}
trap cleanup EXIT

echo "== api-fuzz: standalone game server on port $server_port"
dotnet build "$root/src/FernFarm.GameServer" -v quiet -nologo > "$out/build.log" 2>&1 || { cat "$out/build.log"; exit 1; }
dotnet "$root/src/FernFarm.GameServer/bin/Debug/net10.0/FernFarm.GameServer.dll" \
  --urls "http://127.0.0.1:$server_port" --data-dir "$data" --requests-per-minute 100000 --centre-port off > "$out/server.log" 2>&1 &
server_pid=$!

node prepare.mjs "http://127.0.0.1:$server_port/" "$out" "$rounds"

node_modules/.bin/prism proxy "$out/openapi.json" "http://127.0.0.1:$server_port" \
  --host 127.0.0.1 --port "$proxy_port" > "$out/prism.log" 2>&1 &
proxy_pid=$!
for _ in $(seq 1 120); do
  node -e "require('net').connect($proxy_port,'127.0.0.1').on('connect',()=>process.exit(0)).on('error',()=>process.exit(1))" && break
  kill -0 "$proxy_pid" 2>/dev/null || { echo "prism exited:"; cat "$out/prism.log"; exit 1; }
  sleep 0.5
done

token() { node -e "console.log(require('$out/run.json').rounds[$1 - 1].$2.token)"; }
last=0
for round in $(seq 1 "$rounds"); do
  left=$((deadline - SECONDS))
  # A round starts only when it can finish inside the budget, judged by the one before: a round cut
  # short would count its unsent requests as failures.
  if (( left < 30 || left < last * 3 / 2 )); then
    echo "api-fuzz: time budget reached after $((round - 1)) rounds"
    break
  fi
  started=$SECONDS
  main=$(token "$round" main)
  spare=$(token "$round" spare)
  leaving=$(token "$round" leaving)
  # Each conversion draws new example values for the request bodies.
  timeout "$left" node_modules/.bin/portman -l "$out/openapi-requests.json" -b "http://127.0.0.1:$proxy_port" \
    -c portman-config.json -s postman-config.json -o "$out/collection-$round.json" > "$out/portman-$round.log" 2>&1 \
    || { cat "$out/portman-$round.log"; exit 1; }
  # A slow machine may run a round past the budget; the grace bounds it without cutting it short.
  timeout $((deadline - SECONDS + 180)) node_modules/.bin/newman run "$out/collection-$round.json" \
    --env-var "bearerToken=$main" --env-var "spareToken=$spare" --env-var "leavingToken=$leaving" \
    --timeout-request 15000 \
    --reporters json --reporter-json-export "$out/newman-$round.json" > "$out/newman-$round.log" 2>&1 || true
  [[ -s "$out/newman-$round.json" ]] || { echo "newman wrote no report:"; cat "$out/newman-$round.log"; exit 1; }
  last=$((SECONDS - started))
done

if grep -Eq '"LogLevel":"(Error|Critical)"' "$out/server.log"; then
  echo "api-fuzz: the server logged errors:"
  grep -E '"LogLevel":"(Error|Critical)"' "$out/server.log" | head -20
  node summarize.mjs "$out" || true
  exit 1
fi
node summarize.mjs "$out"
