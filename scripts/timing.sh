#!/usr/bin/env bash
# Whole-process timings of the desktop program under Xvfb/llvmpipe at 1280x720:
#   start to first frame (and the same for a bare raylib window, for the ratio),
#   median frame time and logic tick in the general view of a fully furnished tomb, peak RSS.
# These are measurements, not tests. Usage: ./scripts/timing.sh [FRAMES]
set -euo pipefail
cd "$(dirname "$0")/.."
frames="${1:-600}"
work=$(mktemp -d)
trap 'rm -rf "$work"' EXIT

command -v xvfb-run >/dev/null || { echo "xvfb-run is needed (apt-get install xvfb xauth)"; exit 1; }
# No null ALSA device here: it consumes sound faster than real time and would make the game decode
# audio all the time. Without a device the game runs silent, as on a machine without a sound card.

echo "Publishing a release build (ready to run, as shipped)..."
dotnet publish src/Evermoss.Desktop/Evermoss.Desktop.csproj -c Release -r linux-x64 --self-contained false -p:PublishReadyToRun=true -o "$work/game" -nologo -v q >/dev/null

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

run() { xvfb-run -a -s "-screen 0 1280x720x24" "$@"; }

# Warm the disk cache once, then take the best of three starts for each.
run "$work/bare/out/Bare" >/dev/null
bare=$(for i in 1 2 3; do run "$work/bare/out/Bare"; done | sort -n | head -1)

# A returning player's cemetery: privacy accepted, then one tomb furnished through the panels.
mkdir -p "$work/data"
echo '{"Player.privacy.accepted":{"s":"True"},"Player.terms.accepted":{"s":"True"}}' > "$work/data/prefs.json"
echo "Furnishing a tomb (not timed)..."
run "$work/game/evermoss" --data-dir "$work/data" --window 1280x720 --script scripts/furnish-tomb.script >"$work/furnish.log" 2>&1 \
  || { echo "furnishing the tomb failed:"; grep -i "script failed" "$work/furnish.log"; exit 1; }

echo "Running the game on the furnished tomb for $frames frames..."
best_start=""
for i in 1 2 3; do
  EVERMOSS_FRAME_STATS="$work/stats$i.json" run "$work/game/evermoss" --data-dir "$work/data" --window 1280x720 \
    --exit-after-frames $(( i == 1 ? frames : 3 )) >/dev/null 2>&1 || { echo "the game failed (run $i)"; exit 1; }
  s=$(sed -n 's/.*"startToFirstFrameSeconds": *\([0-9.]*\).*/\1/p' "$work/stats$i.json")
  if [ -z "$best_start" ] || awk "BEGIN{exit !($s < $best_start)}"; then best_start=$s; fi
done

stat() { sed -n "s/.*\"$1\": *\([0-9.]*\).*/\1/p" "$work/stats1.json"; }
printf '\n%-34s %10s %12s\n' "figure" "measured" "target"
printf '%-34s %9.2fs %12s\n' "start to first frame" "$best_start" "<= 2.0 s"
printf '%-34s %9.2fs %12s\n' "bare raylib window" "$bare" ""
printf '%-34s %9.2fx %12s\n' "ratio to bare window" "$(awk "BEGIN{print $best_start/$bare}")" "<= 3x"
printf '%-34s %8.2fms %12s\n' "median frame (1280x720)" "$(stat medianFrameMs)" "<= 16.7 ms"
printf '%-34s %8.2fms %12s\n' "p95 frame" "$(stat p95FrameMs)" ""
printf '%-34s %8.3fms %12s\n' "median logic tick" "$(stat medianLogicTickMs)" "<= 0.3 ms"
printf '%-34s %8.0fMB %12s\n' "peak RSS" "$(stat peakRssMb)" "<= 300 MB"
