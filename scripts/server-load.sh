#!/usr/bin/env bash
# The server load run: SQLite writes (64 vs 1 client, against a bare Kestrel baseline), 3,000 accounts
# of one nickname, and two PostgreSQL replicas against one (on a throw-away PostgreSQL started here).
# A measurement, not a test. Usage: scripts/server-load.sh [--seconds N]
set -euo pipefail
cd "$(dirname "$0")/.."
source scripts/test-postgres.sh
trap test_postgres_stop EXIT
test_postgres_start || true
dotnet build benchmarks/Evermoss.Benchmarks -c Release -nologo -v q >/dev/null
dotnet benchmarks/Evermoss.Benchmarks/bin/Release/net10.0/Evermoss.Benchmarks.dll server-load "$@"
