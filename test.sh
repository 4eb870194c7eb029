#!/usr/bin/env bash
# Runs every test project of the solution; window tests run under Xvfb.
# Ends with one line "N passed, N failed" (the totals of all test projects).
set -uo pipefail
cd "$(dirname "$0")"

need_packages=()
command -v xvfb-run >/dev/null 2>&1 || need_packages+=(xvfb xauth)
# The camera tests run ffmpeg's test pattern through the desktop's camera backend.
command -v ffmpeg >/dev/null 2>&1 || need_packages+=(ffmpeg)
if [ ${#need_packages[@]} -gt 0 ]; then
  sudo_cmd=""
  [ "$(id -u)" -ne 0 ] && sudo_cmd="sudo"
  echo "Installing ${need_packages[*]} for the window and camera tests..."
  $sudo_cmd apt-get -o DPkg::Lock::Timeout=600 update -qq >/dev/null && \
    DEBIAN_FRONTEND=noninteractive $sudo_cmd apt-get -o DPkg::Lock::Timeout=600 install -y -qq "${need_packages[@]}" >/dev/null
fi

# A null ALSA device lets audio initialise on machines without a sound card.
audio_home=$(mktemp -d)
mkdir -p "$audio_home/alsa"
echo 'pcm.!default { type null }' > "$audio_home/alsa/asoundrc"
export XDG_CONFIG_HOME="$audio_home"

log=$(mktemp)
# The server's tests run a second time on PostgreSQL; the database server is stopped on any exit.
source scripts/test-postgres.sh
trap 'test_postgres_stop; rm -rf "$log" "$audio_home"' EXIT
test_postgres_start

dotnet build Evermoss.slnx -nologo -v q 2>&1 | tee "$log"
build_status=${PIPESTATUS[0]}
if [ "$build_status" -ne 0 ]; then
  echo "0 passed, 1 failed"
  exit 1
fi

# The code must be as `dotnet format` leaves it (.editorconfig); the tests still run when it is not.
echo "Checking the format (dotnet format --verify-no-changes)..."
dotnet format Evermoss.slnx --verify-no-changes --no-restore 2>&1 | sed -E "s#$PWD/##; s/ \[[^]]*\]\$//"
format_status=${PIPESTATUS[0]}
[ "$format_status" -ne 0 ] && echo "The format check failed: run 'dotnet format Evermoss.slnx' and commit what it changes."

runner=()
command -v xvfb-run >/dev/null 2>&1 && runner=(xvfb-run -a -s "-screen 0 1280x720x24")
"${runner[@]}" dotnet test Evermoss.slnx --no-build -nologo 2>&1 | tee "$log"
test_status=${PIPESTATUS[0]}
# The window tests open many raylib windows one after another in one test host, which the game itself
# never does. When a window cannot connect to the X server, the window library goes on into GL entries
# of the previous window's unloaded libraries and the host crashes (the display check keeps a connection
# open so that Xvfb never resets between windows, which used to turn a connection away). Should the host
# still crash before its tests end with none failed, the window project runs once more.
desktop_tests=Evermoss.Desktop.Tests
others_passed=true
for project in Evermoss.Engine.Tests Evermoss.App.Tests Evermoss.Api.Tests; do
  grep -Eq "^ *Passed!.* - $project\.dll" "$log" || others_passed=false
done
if [ "$test_status" -ne 0 ] && $others_passed && grep -q "Test Run Aborted" "$log" && ! grep -Eq 'Failed: +[1-9]' "$log"; then
  echo "The $desktop_tests host crashed before its tests ended; running them once more:"
  grep -v "$desktop_tests.dll" "$log" > "$log.first" && mv "$log.first" "$log"
  "${runner[@]}" dotnet test "tests/$desktop_tests" --no-build -nologo 2>&1 | tee -a "$log"
  test_status=${PIPESTATUS[0]}
fi
if [ -n "${EVERMOSS_TEST_POSTGRES:-}" ]; then
  echo "The server's tests again, on PostgreSQL:"
  EVERMOSS_TEST_STORE=postgres dotnet test tests/Evermoss.Api.Tests --no-build -nologo --filter "Store!=Fixed" 2>&1 | tee -a "$log"
  [ "${PIPESTATUS[0]}" -ne 0 ] && test_status=1
  echo "The game's server-link and flow tests again, on PostgreSQL:"
  EVERMOSS_TEST_STORE=postgres dotnet test tests/Evermoss.App.Tests --no-build -nologo \
    --filter "FullyQualifiedName~Evermoss.App.Tests.ServerLink|FullyQualifiedName~Evermoss.App.Tests.Flows" 2>&1 | tee -a "$log"
  [ "${PIPESTATUS[0]}" -ne 0 ] && test_status=1
fi

passed=$(grep -Eo 'Passed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
failed=$(grep -Eo 'Failed: +[0-9]+' "$log" | awk '{s+=$2} END {print s+0}')
if [ "$test_status" -ne 0 ] && [ "$failed" -eq 0 ]; then
  failed=1
fi
[ "$format_status" -ne 0 ] && failed=$((failed + 1))
echo "$passed passed, $failed failed"
[ "$test_status" -eq 0 ] && [ "$format_status" -eq 0 ]
