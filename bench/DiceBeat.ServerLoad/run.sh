#!/usr/bin/env bash
# Load run of the server on this machine, once on SQLite and once on PostgreSQL: a Release build of the server
# on a loopback port over an empty store, the load client against it, then everything removed again.
# Usage: bench/DiceBeat.ServerLoad/run.sh [clients] [seconds]   (default 32 clients for 10 s)
# PostgreSQL comes from the system's package (apt-get install postgresql); under root it runs as "postgres".
set -euo pipefail
cd "$(dirname "$0")/../.."
clients=${1:-32}
seconds=${2:-10}

dotnet build src/DiceBeat.Server -c Release -v q -nologo >/dev/null
dotnet build bench/DiceBeat.ServerLoad -c Release -v q -nologo >/dev/null
server_dll=src/DiceBeat.Server/bin/Release/net10.0/DiceBeat.Server.dll
load_dll=bench/DiceBeat.ServerLoad/bin/Release/net10.0/DiceBeat.ServerLoad.dll

work=$(mktemp -d /tmp/dicebeat-load-XXXXXX)
# PostgreSQL's own folder, which its user must be able to reach.
pg=$(mktemp -d /tmp/dicebeat-load-pg-XXXXXX)
server_pid=""
pg_bin=""
cleanup() {
  [ -n "$server_pid" ] && kill "$server_pid" 2>/dev/null && wait "$server_pid" 2>/dev/null || true
  [ -n "$pg_bin" ] && as_pg "$pg_bin/pg_ctl" -D "$pg/data" -m fast -w stop >/dev/null 2>&1 || true
  rm -rf "$work" "$pg"
}
trap cleanup EXIT

free_port() { python3 -c 'import socket; s = socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])'; }
as_pg() { if [ "$(id -u)" -eq 0 ]; then runuser -u postgres -- "$@"; else "$@"; fi; }

DICEBEAT_LOAD_ACCESSCODE=$(head -c 16 /dev/urandom | od -An -tx1 | tr -d ' \n')
export DICEBEAT_LOAD_ACCESSCODE

# Runs the server with the given extra arguments, then the load client against it.
load() {
  local label=$1; shift
  local port
  port=$(free_port)
  AccessCode=$DICEBEAT_LOAD_ACCESSCODE dotnet "$server_dll" --urls "http://127.0.0.1:$port" \
    --RateLimit:PermitsPerMinute=100000000 --Logging:LogLevel:Default=Warning "$@" >"$work/$label.log" 2>&1 &
  server_pid=$!
  for _ in $(seq 100); do
    curl -sf "http://127.0.0.1:$port/v1/health" >/dev/null 2>&1 && break
    sleep 0.1
  done
  echo "== $label"
  dotnet "$load_dll" --url "http://127.0.0.1:$port" --clients "$clients" --seconds "$seconds"
  kill "$server_pid"
  wait "$server_pid" 2>/dev/null || true
  server_pid=""
}

load SQLite --DataDir="$work/sqlite"

pg_bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1)
if [ -z "$pg_bin" ]; then
  echo "== PostgreSQL: not installed (apt-get install postgresql), skipped"
  exit 0
fi
password=$(head -c 16 /dev/urandom | od -An -tx1 | tr -d ' \n')
echo "$password" >"$pg/password"
[ "$(id -u)" -eq 0 ] && chown -R postgres "$pg"
pg_port=$(free_port)
as_pg "$pg_bin/initdb" -D "$pg/data" -U dicebeat --pwfile "$pg/password" -A scram-sha-256 -E UTF8 --locale C >/dev/null
as_pg "$pg_bin/pg_ctl" -D "$pg/data" -l "$pg/server.log" -w \
  -o "-p $pg_port -k $pg -c listen_addresses=127.0.0.1 -c max_connections=200" start >/dev/null
# Given through the environment, so that the password stays out of the process list.
export ConnectionStrings__Postgres="Host=127.0.0.1;Port=$pg_port;Username=dicebeat;Password=$password;Database=postgres"
load PostgreSQL
