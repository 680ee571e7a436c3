#!/usr/bin/env bash
# Builds out/klondike_VERSION_amd64.deb: the native-compiled program under /usr/lib/klondike, the command
# /usr/bin/klondike, the desktop entry, the icons and the metainfo; validates them and runs lintian.
#   packaging/build-deb.sh [PUBLISHED_FOLDER]   (default: publishes app with the native profile into out/native)
# Screenshots for the metainfo go to out/screenshots when xvfb-run is there.
set -euo pipefail
cd "$(dirname "$0")/.."
here=packaging
out=out
mkdir -p "$out"

prop() { dotnet msbuild app/App.csproj -nologo -getProperty:"$1"; }
version=$(prop Version)
date=$(prop ReleaseDate)
shots_url=$(prop ScreenshotsUrl)
id=org.klondike.Solitaire

published=${1:-$out/native}
if [ $# -eq 0 ]; then
  rm -rf "$published"
  dotnet publish app -p:PublishProfile=native -o "$published" -nologo -v q
fi
[ -x "$published/klondike" ] || { echo "no program at $published/klondike" >&2; exit 1; }
reported=$("$published/klondike" --version)
[ "$reported" = "klondike $version" ] || { echo "the program says '$reported', the build says $version" >&2; exit 1; }

stage=$(mktemp -d)
trap 'rm -rf "$stage"' EXIT
root=$stage/klondike
install -d "$root/DEBIAN" "$root/usr/lib/klondike" "$root/usr/bin" "$root/usr/games" "$root/usr/share/applications" \
  "$root/usr/share/metainfo" "$root/usr/share/icons" "$root/usr/share/doc/klondike" "$root/usr/share/man/man6"
cp -r "$published"/. "$root/usr/lib/klondike/"
strip --strip-unneeded "$root/usr/lib/klondike/libraylib.so"
# The fonts are Debian's own DejaVu files, byte for byte: use the system's copies.
for f in "$root"/usr/lib/klondike/resources/fonts/*.ttf; do
  name=$(basename "$f")
  cmp -s "$f" "/usr/share/fonts/truetype/dejavu/$name" || continue
  ln -sf "../../../../share/fonts/truetype/dejavu/$name" "$f"
done
# The command, where players and Debian's rules for games each look for it.
ln -s ../lib/klondike/klondike "$root/usr/bin/klondike"
ln -s ../lib/klondike/klondike "$root/usr/games/klondike"
cp "$here/$id.desktop" "$root/usr/share/applications/"
cp -r "$here/icons/hicolor" "$root/usr/share/icons/"
sed -e "s|@VERSION@|$version|g" -e "s|@DATE@|$date|g" -e "s|@SCREENSHOTS@|$shots_url|g" \
  "$here/$id.metainfo.xml.in" > "$root/usr/share/metainfo/$id.metainfo.xml"
cp "$here/copyright" "$root/usr/share/doc/klondike/copyright"
{
  printf 'klondike (%s) unstable; urgency=medium\n\n  * Release %s.\n\n' "$version" "$version"
  printf ' -- %s  %s\n' "$(sed -n 's/^Maintainer: //p' "$here/control.in")" "$(date -R -u -d "$date")"
} | gzip -9n > "$root/usr/share/doc/klondike/changelog.gz"

# The manual page is the program's own --help.
{
  printf '.TH KLONDIKE 6 "%s" "klondike %s" "Games"\n.SH NAME\nklondike \\- Klondike solitaire card game\n' "$date" "$version"
  printf '.SH DESCRIPTION\n.nf\n'
  "$published/klondike" --help | sed -e 's/\\/\\\\/g' -e 's/^\./\\\&./' -e 's/^-/\\-/'
  printf '.fi\n'
} | gzip -9n > "$root/usr/share/man/man6/klondike.6.gz"

# Files 644 and folders 755; only the program itself runs.
find "$root" -type d -exec chmod 755 {} +
find "$root" -type f -exec chmod 644 {} +
chmod 755 "$root/usr/lib/klondike/klondike"

desktop-file-validate "$root/usr/share/applications/$id.desktop"
appstreamcli validate --no-net --pedantic "$root/usr/share/metainfo/$id.metainfo.xml"

size=$(du -sk --exclude=DEBIAN "$root" | cut -f1)
sed -e "s|@VERSION@|$version|" -e "s|@SIZE@|$size|" "$here/control.in" > "$root/DEBIAN/control"
deb=$out/klondike_${version}_amd64.deb
dpkg-deb --build --root-owner-group -Zxz "$root" "$deb" >/dev/null
echo "built $deb ($(du -h "$deb" | cut -f1), installed $((size / 1024)) MiB)"
lintian --fail-on error --info "$deb"

if command -v xvfb-run >/dev/null; then
  mkdir -p "$out/screenshots"
  data=$stage/data
  xvfb-run -a -s "-screen 0 1920x1080x24" "$published/klondike" --data-dir "$data" --size 1280x800 \
    --screenshot "$out/screenshots/table.png" --frames 300 >/dev/null
  xvfb-run -a -s "-screen 0 1920x1080x24" "$published/klondike" --data-dir "$data" --size 1280x800 --settings \
    --screenshot "$out/screenshots/settings.png" --frames 120 >/dev/null
  echo "screenshots in $out/screenshots"
fi
