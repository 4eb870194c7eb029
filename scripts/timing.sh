#!/usr/bin/env bash
# Whole-process timings of the packaged game under Xvfb with software GL (llvmpipe), each figure
# paired in this run with the machine's load average (the machine may be shared):
#   start to the general view of a furnished cemetery, against a bare raylib window (best of three);
#   the longest frame after the window shows while the cemetery loads;
#   CPU of a still general view over 30 s, and the peak memory with the embedded server;
#   median render while the camera orbits, at 1280x720 and 1920x1080;
#   the package's size.
# These are measurements, not tests. Usage: ./scripts/timing.sh
set -euo pipefail
cd "$(dirname "$0")/.."
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

command -v xvfb-run >/dev/null || { echo "xvfb-run is needed (apt-get install xvfb xauth)"; exit 1; }
# No null ALSA device here: it consumes sound faster than real time and would make the game decode
# audio all the time. Without a device the game runs silent, as on a machine without a sound card.

echo "Packaging the game (scripts/publish.sh)..."
./scripts/publish.sh >/dev/null
game=artifacts/evermoss-linux-x64/evermoss
package_mb=$(du -sm artifacts/evermoss-linux-x64 | cut -f1)

# A bare raylib window made from the same package, for the start-time ratio.
mkdir -p "$work/bare"
raylib_version=$(sed -n 's/.*Include="Raylib-cs" Version="\([^"]*\)".*/\1/p' Directory.Packages.props)
cat > "$work/bare/Bare.csproj" <<PROJ
<Project Sdk="Microsoft.NET.Sdk">
  <PropertyGroup><OutputType>Exe</OutputType><TargetFramework>net10.0</TargetFramework><ImplicitUsings>enable</ImplicitUsings><ManagePackageVersionsCentrally>false</ManagePackageVersionsCentrally></PropertyGroup>
  <ItemGroup><PackageReference Include="Raylib-cs" Version="$raylib_version" /></ItemGroup>
</Project>
PROJ
cat > "$work/bare/Program.cs" <<'CS'
using System.Diagnostics;
using Raylib_cs;
Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
Raylib.InitWindow(1280, 720, "bare");
Raylib.BeginDrawing();
Raylib.ClearBackground(Color.SkyBlue);
Raylib.DrawText("bare", 10, 10, 20, Color.Black);
Raylib.EndDrawing();
Console.WriteLine((DateTime.Now - Process.GetCurrentProcess().StartTime).TotalSeconds.ToString(System.Globalization.CultureInfo.InvariantCulture));
Raylib.CloseWindow();
CS
echo "Building the bare raylib window..."
(cd "$work/bare" && echo '<Project></Project>' > Directory.Build.props && echo '<Project></Project>' > Directory.Packages.props && dotnet publish -c Release -o out -nologo -v q >/dev/null)

run() { xvfb-run -a -s "-screen 0 ${screen:-1280x720}x24" "$@"; }
load() { cut -d' ' -f1 /proc/loadavg; }
stat() { sed -n "s/.*\"$2\": *\([0-9.]*\).*/\1/p" "$1"; }

# A returning player's cemetery: privacy accepted, then one tomb furnished through the panels.
mkdir -p "$work/data"
echo '{"Player.privacy.accepted":{"s":"True"},"Player.terms.accepted":{"s":"True"}}' > "$work/data/prefs.json"
echo "Furnishing a tomb (not timed)..."
run "$game" --data-dir "$work/data" --window 1280x720 --script scripts/furnish-tomb.script >"$work/furnish.log" 2>&1 \
  || { echo "furnishing the tomb failed:"; grep -i "script failed" "$work/furnish.log"; exit 1; }

echo "Starting the game and the bare window three times each..."
run "$work/bare/out/Bare" >/dev/null
printf 'expect-state VistaTombaGenerale\n' > "$work/general.script"
best_start="" best_bare="" longest=0
for i in 1 2 3; do
  b=$(run "$work/bare/out/Bare")
  EVERMOSS_FRAME_STATS="$work/start$i.json" run "$game" --data-dir "$work/data" --window 1280x720 --script "$work/general.script" >/dev/null 2>&1 \
    || { echo "the game failed (start $i)"; exit 1; }
  s=$(stat "$work/start$i.json" runSeconds)
  l=$(stat "$work/start$i.json" longestFrameMs)
  if [ -z "$best_start" ] || awk "BEGIN{exit !($s < $best_start)}"; then best_start=$s; fi
  if [ -z "$best_bare" ] || awk "BEGIN{exit !($b < $best_bare)}"; then best_bare=$b; fi
  if awk "BEGIN{exit !($l > $longest)}"; then longest=$l; fi
done
start_load=$(load)

echo "Watching a still general view for 30 s..."
cat > "$work/still.sh" <<'SH'
# Runs the game as a person would (no script: paced like a real session), lets it settle, then
# reads its CPU time over 30 s and its peak memory from /proc.
"$1" --data-dir "$2" --window 1280x720 >/dev/null 2>&1 &
pid=$!
ticks() { awk '{print $14 + $15}' "/proc/$pid/stat"; }
sleep 12
a=$(ticks); sleep 30; b=$(ticks)
hwm=$(awk '/VmHWM/ {print $2}' "/proc/$pid/status")
kill -KILL "$pid"; wait "$pid" 2>/dev/null || true
awk -v a="$a" -v b="$b" -v hz="$(getconf CLK_TCK)" -v m="$hwm" 'BEGIN { printf "%.3f %.0f\n", (b - a) / hz / 30, m / 1024 }'
SH
read -r still_cores still_rss < <(run bash "$work/still.sh" "$game" "$work/data")
still_load=$(load)

echo "Orbiting the camera..."
{ echo 'expect-state VistaTombaGenerale'; echo 'wait 1'; for _ in $(seq 1 15); do echo 'drag 320 0'; echo 'drag -320 0'; done; } > "$work/orbit.script"
orbit() {
  screen=$1 EVERMOSS_FRAME_STATS="$work/orbit$1.json" run "$game" --data-dir "$work/data" --window "$1" --script "$work/orbit.script" >/dev/null 2>&1 \
    || { echo "the game failed (orbit at $1)"; exit 1; }
  echo "$(stat "$work/orbit$1.json" medianRenderMs) $(stat "$work/orbit$1.json" peakRssMb) $(load)"
}
read -r orbit720 rss720 load720 < <(orbit 1280x720)
read -r orbit1080 rss1080 load1080 < <(orbit 1920x1080)

peak=$(printf '%s\n' "$still_rss" "$rss720" "$rss1080" | sort -n | tail -1)
printf '\n%-50s %10s %10s %8s\n' "figure" "measured" "target" "load"
printf '%-50s %9.2fs %10s %8s\n' "start to the general view" "$best_start" "" "$start_load"
printf '%-50s %9.2fs %10s %8s\n' "bare raylib window" "$best_bare" "" "$start_load"
printf '%-50s %9.2fx %10s %8s\n' "ratio to the bare window" "$(awk "BEGIN{print $best_start/$best_bare}")" "<= 3x" "$start_load"
printf '%-50s %8.0fms %10s %8s\n' "longest frame while loading (after the first)" "$longest" "<= 100 ms" "$start_load"
printf '%-50s %9.3f %10s %8s\n' "CPU of a still general view over 30 s (cores)" "$still_cores" "<= 0.5" "$still_load"
printf '%-50s %8.2fms %10s %8s\n' "median render while orbiting, 1280x720" "$orbit720" "<= 8 ms" "$load720"
printf '%-50s %8.2fms %10s %8s\n' "median render while orbiting, 1920x1080" "$orbit1080" "<= 12 ms" "$load1080"
printf '%-50s %8.0fMB %10s %8s\n' "peak RSS, embedded server" "$peak" "<= 250 MB" "$still_load"
printf '%-50s %8.0fMB %10s\n' "package size" "$package_mb" "<= 70 MB"
echo "(load: the 1-minute load average when the figure was taken, on $(nproc) cores)"
