# Sourced by .ci/run: makes sure a PostgreSQL server answers on 127.0.0.1 for the backend tests,
# installing Debian's packages when missing, and exports KELVANE_TEST_PG (a connection string).
# The cluster this starts is stopped again when the run exits.
pg_role=kelvane_ci
pg_database=kelvane_ci
pg_password="ci-$(od -An -N8 -tx8 /dev/urandom | tr -d ' ')"

start_postgres() {
    if ! command -v pg_lsclusters >/dev/null || ! ls /usr/lib/postgresql/*/bin/postgres >/dev/null 2>&1; then
        step "installing postgresql"
        local sudo=""
        [ "$(id -u)" -ne 0 ] && sudo="sudo"
        $sudo apt-get update -qq
        DEBIAN_FRONTEND=noninteractive $sudo apt-get install -y -qq --no-install-recommends postgresql >/dev/null
    fi
    # No service manager here, and initdb refuses root: the cluster tools run it as postgres.
    local cluster version
    cluster="$(pg_lsclusters -h | head -n 1)"
    if [ -z "$cluster" ]; then
        version="$(ls /usr/lib/postgresql | sort -V | tail -n 1)"
        pg_createcluster --start "$version" main >/dev/null
    else
        version="$(awk '{print $1}' <<< "$cluster")"
        local name status
        name="$(awk '{print $2}' <<< "$cluster")"
        status="$(awk '{print $4}' <<< "$cluster")"
        if [ "$status" != "online" ]; then
            pg_ctlcluster "$version" "$name" start
            pg_started="$version $name"
        fi
    fi
    [ -z "$cluster" ] && pg_started="$version main"
    local port
    port="$(pg_lsclusters -h | head -n 1 | awk '{print $3}')"
    runuser -u postgres -- psql -q -v ON_ERROR_STOP=1 -p "$port" -v role="$pg_role" -v password="$pg_password" -v db="$pg_database" <<'SQL'
SELECT format('CREATE ROLE %I LOGIN', :'role') WHERE NOT EXISTS (SELECT 1 FROM pg_roles WHERE rolname = :'role') \gexec
ALTER ROLE :"role" WITH LOGIN PASSWORD :'password';
SELECT format('CREATE DATABASE %I OWNER %I', :'db', :'role') WHERE NOT EXISTS (SELECT 1 FROM pg_database WHERE datname = :'db') \gexec
SQL
    export KELVANE_TEST_PG="Host=127.0.0.1;Port=$port;Username=$pg_role;Password=$pg_password;Database=$pg_database"
    echo "PostgreSQL $version answers on 127.0.0.1:$port"
}

stop_postgres() {
    if [ -n "${pg_started:-}" ]; then
        # shellcheck disable=SC2086
        pg_ctlcluster $pg_started stop || true
    fi
}
