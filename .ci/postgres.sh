#!/usr/bin/env bash
# A throwaway PostgreSQL cluster for the backend tests.
#
#   eval "$(bash .ci/postgres.sh start)"   # exports MINESWEEPER_TEST_POSTGRES and MINESWEEPER_TEST_POSTGRES_DIR
#   bash .ci/postgres.sh stop              # stops the cluster in $MINESWEEPER_TEST_POSTGRES_DIR and deletes it
#
# Only the export lines go to stdout, so the caller can eval them; progress goes to stderr.
set -euo pipefail

log() { echo "postgres.sh: $*" >&2; }

pg_bin() {
  local dir
  dir=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -n 1 || true)
  if [[ -z "$dir" ]]; then
    log "installing PostgreSQL from the Debian packages"
    apt-get update >&2
    DEBIAN_FRONTEND=noninteractive apt-get install -y postgresql >&2
    dir=$(ls -d /usr/lib/postgresql/*/bin | sort -V | tail -n 1)
  fi
  echo "$dir"
}

# initdb and the server refuse to run as root, so as root they run as the postgres user.
as_owner() {
  if [[ $(id -u) -eq 0 ]]; then
    runuser -u postgres -- "$@"
  else
    "$@"
  fi
}

port_in_use() { (echo >"/dev/tcp/127.0.0.1/$1") 2>/dev/null; }

start() {
  local bin dir port
  bin=$(pg_bin)
  dir=$(mktemp -d /tmp/minesweeper-postgres.XXXXXX)
  mkdir -p "$dir/socket"
  if [[ $(id -u) -eq 0 ]]; then
    chown -R postgres:postgres "$dir"
  fi
  as_owner "$bin/initdb" -D "$dir/data" -U postgres --auth=trust --encoding=UTF8 --no-locale >"$dir/initdb.log" 2>&1 \
    || { cat "$dir/initdb.log" >&2; exit 1; }

  # Durability is pointless for a cluster deleted after the run; the tests open many pools at once.
  for port in $(seq 5433 5532); do
    port_in_use "$port" && continue
    if as_owner "$bin/pg_ctl" -D "$dir/data" -l "$dir/server.log" -w -t 60 \
        -o "-c listen_addresses=127.0.0.1 -p $port -k $dir/socket -c max_connections=400 -c fsync=off -c synchronous_commit=off -c full_page_writes=off" \
        start >&2; then
      break
    fi
    port=""
  done
  if [[ -z "$port" ]]; then
    cat "$dir/server.log" >&2
    log "no free port in 5433-5532"
    exit 1
  fi

  for _ in $(seq 1 60); do
    "$bin/pg_isready" -q -h 127.0.0.1 -p "$port" && break
    sleep 0.5
  done
  "$bin/pg_isready" -q -h 127.0.0.1 -p "$port" || { log "server on port $port does not accept connections"; exit 1; }

  "$bin/psql" -q -v ON_ERROR_STOP=1 -h 127.0.0.1 -p "$port" -U postgres -d postgres >&2 <<SQL
CREATE ROLE minesweeper LOGIN;
CREATE DATABASE minesweeper_test OWNER minesweeper;
SQL
  log "PostgreSQL on 127.0.0.1:$port, data in $dir"
  echo "export MINESWEEPER_TEST_POSTGRES='Host=127.0.0.1;Port=$port;Username=minesweeper;Database=minesweeper_test'"
  echo "export MINESWEEPER_TEST_POSTGRES_DIR='$dir'"
}

stop() {
  local dir=${1:-${MINESWEEPER_TEST_POSTGRES_DIR:-}}
  if [[ -z "$dir" || ! -d "$dir/data" ]]; then
    log "no cluster to stop (give its folder or set MINESWEEPER_TEST_POSTGRES_DIR)"
    return 0
  fi
  as_owner "$(pg_bin)/pg_ctl" -D "$dir/data" -m fast -w stop >&2 || true
  rm -rf "$dir"
}

case "${1:-}" in
  start) start ;;
  stop) stop "${2:-}" ;;
  *) echo "usage: $0 start | stop [folder]" >&2; exit 2 ;;
esac
