#!/usr/bin/env bash
# Installs what the tests need (Xvfb, Mesa, fonts), builds, runs every test project and prints one
# closing line totalled over all of them: "N passed, N failed, N skipped". Exits non-zero on any failure.
set -uo pipefail
cd "$(dirname "$0")/.."
root=$(pwd)

scripts/setup-system.sh --tests
scripts/check-dotnet.sh || exit 1
export PATH="$HOME/.dotnet:$PATH"
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1

# Window tests need a display: start a private Xvfb when none is set.
xvfb_pid=""
if [ -z "${DISPLAY:-}" ] && command -v Xvfb >/dev/null 2>&1; then
    for n in $(seq 90 120); do
        if [ ! -e "/tmp/.X11-unix/X$n" ] && [ ! -e "/tmp/.X$n-lock" ]; then
            Xvfb ":$n" -screen 0 1920x1080x24 -nolisten tcp >/dev/null 2>&1 &
            xvfb_pid=$!
            export DISPLAY=":$n"
            sleep 1
            break
        fi
    done
fi
cleanup() { [ -n "$xvfb_pid" ] && kill "$xvfb_pid" 2>/dev/null; }
trap cleanup EXIT

if ! dotnet build Shooter.slnx -c Release -nologo -v quiet; then
    echo "Build failed."
    echo "0 passed, 1 failed"
    exit 1
fi

passed=0 failed=0 skipped=0
results="$root/artifacts/test-results"
rm -rf "$results"; mkdir -p "$results"
for proj in tests/*/*.Tests.csproj; do
    name=$(basename "$proj" .csproj)
    log="$results/$name.log"
    echo "== $name"
    dotnet test "$proj" -c Release --no-build -nologo 2>&1 | tee "$log" | grep -E "^(  Failed |Passed!|Failed!|  Error Message)" || true
    line=$(grep -E "(Passed|Failed)! +- +Failed: " "$log" | tail -n 1)
    if [ -z "$line" ] && grep -q "No test is available" "$log"; then
        echo "   (no tests yet)"
        continue
    fi
    if [ -z "$line" ]; then
        echo "   $name did not report results (crashed or did not build)."
        failed=$((failed + 1))
        continue
    fi
    f=$(echo "$line" | sed -E 's/.*Failed: +([0-9]+).*/\1/')
    p=$(echo "$line" | sed -E 's/.*Passed: +([0-9]+).*/\1/')
    s=$(echo "$line" | sed -E 's/.*Skipped: +([0-9]+).*/\1/')
    passed=$((passed + p)); failed=$((failed + f)); skipped=$((skipped + s))
done

echo "$passed passed, $failed failed, $skipped skipped"
[ "$failed" -eq 0 ]
