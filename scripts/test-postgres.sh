# Sourced by ./test.sh: a throw-away PostgreSQL for the tests that need one.
# test_postgres_start installs Debian's server when missing, makes a cluster in a temporary folder owned
# by an unprivileged user, starts it on a free loopback port and exports EVERMOSS_TEST_POSTGRES;
# test_postgres_stop stops it and removes the folder. Without PostgreSQL those tests are skipped.

test_postgres_dir=""
test_postgres_bin=""
test_postgres_user=""

test_postgres_run() {
  if [ "$(id -u)" -eq 0 ]; then
    su "$test_postgres_user" -s /bin/sh -c "$*"
  else
    sh -c "$*"
  fi
}

test_postgres_start() {
  test_postgres_bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1)
  if [ -z "$test_postgres_bin" ]; then
    local sudo_cmd=""
    [ "$(id -u)" -ne 0 ] && sudo_cmd="sudo -n"
    echo "Installing PostgreSQL for the database tests..."
    $sudo_cmd apt-get -o DPkg::Lock::Timeout=600 update -qq >/dev/null 2>&1
    DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get -o DPkg::Lock::Timeout=600 install -y -qq postgresql >/dev/null 2>&1
    test_postgres_bin=$(ls -d /usr/lib/postgresql/*/bin 2>/dev/null | sort -V | tail -1)
  fi
  if [ -z "$test_postgres_bin" ]; then
    echo "PostgreSQL is not available: its tests will be skipped."
    return 1
  fi
  # initdb refuses to run as root: the cluster belongs to the packages' own unprivileged user.
  test_postgres_user=$(id -un)
  [ "$(id -u)" -eq 0 ] && test_postgres_user=postgres
  test_postgres_dir=$(mktemp -d /tmp/evermoss-pg.XXXXXX)
  [ "$(id -u)" -eq 0 ] && chown "$test_postgres_user" "$test_postgres_dir"
  local port
  port=$(python3 -c 'import socket; s=socket.socket(); s.bind(("127.0.0.1", 0)); print(s.getsockname()[1])' 2>/dev/null \
    || echo $((20000 + RANDOM % 20000)))
  if ! test_postgres_run "'$test_postgres_bin/initdb' -D '$test_postgres_dir/data' -U evermoss -A trust -E UTF8 --no-locale >'$test_postgres_dir/initdb.log' 2>&1" \
    || ! test_postgres_run "'$test_postgres_bin/pg_ctl' -D '$test_postgres_dir/data' -l '$test_postgres_dir/server.log' -w -t 60 \
         -o \"-p $port -k '$test_postgres_dir' -c listen_addresses=127.0.0.1 -c max_connections=300 -c fsync=off\" start >/dev/null"; then
    echo "PostgreSQL did not start: its tests will be skipped."
    cat "$test_postgres_dir"/*.log 2>/dev/null | tail -20
    test_postgres_stop
    return 1
  fi
  export EVERMOSS_TEST_POSTGRES="Host=127.0.0.1;Port=$port;Username=evermoss;Database=postgres;Maximum Pool Size=50"
  echo "PostgreSQL for the tests on 127.0.0.1:$port"
}

test_postgres_stop() {
  if [ -n "$test_postgres_dir" ] && [ -d "$test_postgres_dir" ]; then
    test_postgres_run "'$test_postgres_bin/pg_ctl' -D '$test_postgres_dir/data' -m immediate stop >/dev/null 2>&1"
    rm -rf "$test_postgres_dir"
  fi
  test_postgres_dir=""
}
