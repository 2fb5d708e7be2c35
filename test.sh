#!/usr/bin/env bash
# Runs every test: installs what a fresh machine lacks, builds, runs the suite, prints the totals as one line.
set -euo pipefail
cd "$(dirname "$0")"

export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1 DOTNET_SKIP_FIRST_TIME_EXPERIENCE=1
# The five test hosts start at once; on a loaded machine one can take longer than the runner's default 90 s to
# answer, and the runner then aborts it.
export VSTEST_CONNECTION_TIMEOUT="${VSTEST_CONNECTION_TIMEOUT:-600}"

# The real-window tests need a display; without one (CI), a virtual one is installed and used.
need_packages=()
command -v xvfb-run >/dev/null 2>&1 || need_packages+=(xvfb xauth)
# The window input tests click and press keys through the display itself, as a player's devices do.
command -v xdotool >/dev/null 2>&1 || need_packages+=(xdotool)
# The window library loads these at run time (ldd shows none of them). The cache is read once: under pipefail,
# 'ldconfig -p | grep -q' can fail for a library that is there, when grep stops reading early.
library_names=$(ldconfig -p 2>/dev/null | awk 'NR > 1 { print $1 }' || true)
while read -r library package; do
  grep -qxF "$library" <<<"$library_names" || need_packages+=("$package")
done <<'LIBRARIES'
libGL.so.1 libgl1
libGLX_mesa.so.0 libglx-mesa0
libX11.so.6 libx11-6
libXrandr.so.2 libxrandr2
libXinerama.so.1 libxinerama1
libXcursor.so.1 libxcursor1
libXi.so.6 libxi6
libXext.so.6 libxext6
libXrender.so.1 libxrender1
LIBRARIES
# There is no GPU under the virtual display: Mesa's software rasteriser (llvmpipe) does the drawing.
compgen -G '/usr/lib/*/dri/swrast_dri.so' >/dev/null || compgen -G '/usr/lib*/dri/swrast_dri.so' >/dev/null ||
  need_packages+=(libgl1-mesa-dri)
if [ ${#need_packages[@]} -gt 0 ]; then
  if [ "$(id -u)" = 0 ]; then
    apt-get update -qq >/dev/null
    DEBIAN_FRONTEND=noninteractive apt-get install -y -qq --no-install-recommends "${need_packages[@]}" >/dev/null
  else
    echo "missing system packages: ${need_packages[*]} (install them, or run as root)" >&2
    exit 1
  fi
fi

dotnet build TowerDefense.slnx -c Release -warnaserror -nologo -v quiet

status=0
# The build enforces the analyzers and the banned APIs; this checks layout and code style against .editorconfig. A
# failure is reported here and again before the totals, and the tests still run.
format_fix="dotnet format TowerDefense.slnx"
format_failed=false
for part in whitespace style; do
  dotnet format "$part" TowerDefense.slnx --verify-no-changes --no-restore || format_failed=true
done
if [ "$format_failed" = true ]; then
  echo "formatting check failed: run '$format_fix' to fix it, then commit the changes" >&2
  status=1
fi

log=$(mktemp)
trap 'rm -f "$log"' EXIT
# -noreset: by default the virtual display resets whenever its last client leaves, that is between two window
# tests, and a window that connects during the reset fails to open (the window library then crashes).
with_display=(xvfb-run -a -s "-screen 0 1280x720x24 -noreset")
[ -n "${DISPLAY:-}" ] && [ "${CI:-}" != true ] && with_display=()
"${with_display[@]}" dotnet test TowerDefense.slnx -c Release --no-build -nologo 2>&1 | tee "$log" || status=$?

# One summary line per test assembly: "Passed!  - Failed: 0, Passed: 12, Skipped: 0, Total: 12, ..."
read -r passed failed skipped < <(awk '
  /(Passed|Failed)! +- +Failed: / {
    gsub(",", "");
    for (i = 1; i <= NF; i++) {
      if ($i == "Failed:") f += $(i + 1);
      if ($i == "Passed:") p += $(i + 1);
      if ($i == "Skipped:") s += $(i + 1);
    }
  }
  END { printf "%d %d %d\n", p, f, s }' "$log")

# A test host that dies ends its run early: its summary, when it prints one, counts only the tests that ran. A
# summary ends in " - NAME.dll (net10.0)", at times on a line of its own when the parallel runs' output interleaves.
aborted=$(grep -c '^Test Run Aborted' "$log" || true)
silent=()
for project in $(grep -oE 'tests/[^/"]+/[^/"]+\.Tests\.csproj' TowerDefense.slnx); do
  name=$(basename "$project" .csproj)
  grep -qF " - $name.dll (" "$log" || silent+=("$name")
done

if [ "$passed" -eq 0 ] && [ "$failed" -eq 0 ]; then
  echo "no test ran" >&2
  status=1
fi
[ "$failed" -gt 0 ] && status=1

[ "$format_failed" = true ] && echo "formatting check failed: run '$format_fix' to fix it" >&2

totals="$passed passed, $failed failed"
[ "$skipped" -gt 0 ] && totals+=", $skipped skipped"
if [ "$aborted" -gt 0 ] || [ ${#silent[@]} -gt 0 ]; then
  why="some tests never ran"
  [ ${#silent[@]} -gt 0 ] && why+="; no results from ${silent[*]}"
  totals+=", aborted ($why)"
  status=1
fi
echo "$totals"
exit "$status"
