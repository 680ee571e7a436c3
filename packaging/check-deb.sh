#!/usr/bin/env bash
# Installs out/klondike_VERSION_amd64.deb with apt, runs the installed klondike (--version, a screenshot that the
# table's window test looks at, a run in a fresh home), removes the package and checks that nothing of it is
# left but the player's data folder. Needs root, xvfb-run and a build of the tests (dotnet build).
set -euo pipefail
cd "$(dirname "$0")/.."
debs=(out/klondike_*_amd64.deb)
deb=${debs[-1]}
version=$(dpkg-deb -f "$deb" Version)
export DEBIAN_FRONTEND=noninteractive
fail() { echo "check-deb: $*" >&2; exit 1; }

# One check at a time on this machine: the package is installed for the whole system, and another run's removal
# would take the program away under this one's test.
exec 9>/run/lock/klondike-check-deb.lock
flock 9

dpkg -s klondike >/dev/null 2>&1 && apt-get purge -y -qq klondike >/dev/null
apt-get install -y -qq --no-install-recommends "./$deb" >/dev/null
[ "$(command -v klondike)" = /usr/bin/klondike ] || fail "klondike is not on the PATH"
[ "$(klondike --version)" = "klondike $version" ] || fail "klondike --version says '$(klondike --version)'"

# The table's window test, run on the installed program: its cards lie where the layout puts them.
tested=$(KLONDIKE_COMMAND=/usr/bin/klondike xvfb-run -a -s "-screen 0 1920x1080x24" \
  dotnet test tests/app -c Release --no-build -nologo -v q \
  --filter "FullyQualifiedName~TableWindowTests.The_dealt_table_at_1920x1080" 2>&1) || fail "the table's window test failed on the installed program: $tested"
tail -n 3 <<< "$tested"

# A player's first run, in a home of its own: it writes only the data folder (the GL driver keeps its cache).
home=$(mktemp -d)
trap 'rm -rf "$home"' EXIT
HOME=$home XDG_DATA_HOME= xvfb-run -a -s "-screen 0 1280x1024x24" klondike --screenshot "$home/shot.png" --frames 30 >"$home/run.log" 2>&1 \
  || fail "the installed program failed: $(cat "$home/run.log")"
[ -s "$home/shot.png" ] || fail "no screenshot from the installed program"
[ -f "$home/.local/share/KlondikeSolitaire/setting.dt" ] || fail "the player's settings were not written to ~/.local/share/KlondikeSolitaire"
strays=$(cd "$home" && find . -mindepth 1 \( -path ./.local/share/KlondikeSolitaire -o -path ./.cache/mesa_shader_cache -o -name shot.png -o -name run.log \) -prune -o -type f -print)
[ -z "$strays" ] || fail "the program wrote outside its data folder: $strays"

listed=$(dpkg -L klondike)
apt-get purge -y -qq klondike >/dev/null
dpkg -s klondike >/dev/null 2>&1 && fail "klondike is still installed"
left=""
while read -r path; do
  if [ -L "$path" ] || [ -f "$path" ]; then left+=" $path"; fi
done <<< "$listed"
for dir in /usr/lib/klondike /usr/share/doc/klondike; do
  [ -e "$dir" ] && left+=" $dir"
done
[ -z "$left" ] || fail "left after removal:$left"
[ -d "$home/.local/share/KlondikeSolitaire" ] || fail "removal touched the player's data"
echo "check-deb: $deb installed, run, looked at and removed; nothing left but the player's data"
