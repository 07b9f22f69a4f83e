#!/usr/bin/env bash
# Installs Mission: KESTREL for the desktop: a self-contained Linux build of the game, a launcher, the
# desktop entry and the icons, so the game shows in the application menu and its notifications carry its
# name and icon. Installs for the current user by default (~/.local); --prefix chooses another place.
#
#   tools/install.sh [--prefix DIR]          build and install
#   tools/install.sh [--prefix DIR] --uninstall
#   tools/install.sh --published DIR ...     install an existing build of src/Kestrel.Desktop instead of building
set -euo pipefail

usage() {
  echo "usage: tools/install.sh [--prefix DIR] [--published DIR] [--uninstall]" >&2
  exit 2
}

app_id="com.kestrelproject.missionkestrel"   # the game's identifier (GameIdentity.ApplicationId)
prefix="${HOME:?}/.local"
published=""
uninstall=0
while [ $# -gt 0 ]; do
  case "$1" in
    --prefix) [ $# -ge 2 ] && [ -n "$2" ] || usage; prefix="$2"; shift 2 ;;
    --published) [ $# -ge 2 ] && [ -n "$2" ] || usage; published="$2"; shift 2 ;;
    --uninstall) uninstall=1; shift ;;
    -h|--help) usage ;;
    *) echo "install.sh: unknown option '$1'" >&2; usage ;;
  esac
done

root="$(cd "$(dirname "$0")/.." && pwd)"
case "$prefix" in /*) ;; *) prefix="$(pwd)/$prefix" ;; esac
lib="$prefix/lib/kestrel"
bin="$prefix/bin"
apps="$prefix/share/applications"
icons="$prefix/share/icons/hicolor"
sizes=(48 64 128 256)

refresh_menus() {
  # The menus pick the entry up by themselves; these only hurry them along where they exist.
  command -v update-desktop-database > /dev/null && update-desktop-database -q "$apps" 2> /dev/null || true
  command -v gtk-update-icon-cache > /dev/null && gtk-update-icon-cache -q -t -f "$icons" 2> /dev/null || true
}

if [ "$uninstall" = 1 ]; then
  rm -rf "$lib"
  rm -f "$bin/kestrel" "$apps/$app_id.desktop"
  for s in "${sizes[@]}"; do rm -f "$icons/${s}x${s}/apps/$app_id.png"; done
  refresh_menus
  echo "Mission: KESTREL removed from $prefix"
  exit 0
fi

if [ -z "$published" ]; then
  command -v dotnet > /dev/null || { echo "install.sh: the .NET SDK (dotnet) is needed to build the game" >&2; exit 1; }
  published="$(mktemp -d)"
  trap 'rm -rf "$published"' EXIT
  echo "Building a self-contained linux-x64 release (this takes a minute)..."
  dotnet publish "$root/src/Kestrel.Desktop" -c Release -r linux-x64 --self-contained true -o "$published" -nologo -v q
fi
[ -f "$published/Kestrel" ] || { echo "install.sh: no Kestrel executable in $published" >&2; exit 1; }

# The new copy is put together beside the old one and swapped in whole.
mkdir -p "$prefix/lib"
rm -rf "$lib.new"
cp -a "$published/." "$lib.new/"
chmod 755 "$lib.new/Kestrel"
"$lib.new/Kestrel" --write-icons "$lib.new/icons"
rm -rf "$lib"
mv "$lib.new" "$lib"

mkdir -p "$bin"
ln -sfn "$lib/Kestrel" "$bin/kestrel"

for s in "${sizes[@]}"; do
  install -D -m 644 "$lib/icons/hicolor/${s}x${s}/apps/$app_id.png" "$icons/${s}x${s}/apps/$app_id.png"
done

# Exec takes the path in double quotes, with the characters the desktop entry format reserves escaped.
exec_path="$(printf '%s' "$lib/Kestrel" | sed -e 's/[\\"`$]/\\&/g')"
mkdir -p "$apps"
cat > "$apps/$app_id.desktop.new" <<ENTRY
[Desktop Entry]
Type=Application
Version=1.5
Name=Mission: KESTREL
GenericName=Horror escape game
Comment=Collect the weapon specimens, keep away from the Alpha and escape through the portal
Exec="$exec_path"
TryExec=$lib/Kestrel
Icon=$app_id
Terminal=false
Categories=Game;ActionGame;
Keywords=horror;escape;monster;kestrel;
StartupNotify=true
StartupWMClass=Mission: KESTREL
ENTRY
mv "$apps/$app_id.desktop.new" "$apps/$app_id.desktop"
refresh_menus

echo "Mission: KESTREL installed in $lib"
echo "Start it from the application menu, or with: $bin/kestrel"
case ":$PATH:" in *":$bin:"*) ;; *) echo "($bin is not on your PATH)" ;; esac
