#!/bin/sh
# Installs Ironline for the current user (or under a prefix you give), or removes it again.
#
#   ./install.sh                     install under ~/.local
#   ./install.sh --prefix DIR        install under DIR (DIR/lib/ironline, DIR/bin, DIR/share)
#   ./install.sh --uninstall         remove what an earlier install put there (add --prefix DIR if you gave one)
#
# Your progress ($XDG_DATA_HOME/ironline, normally ~/.local/share/ironline) is never touched.
set -eu

prefix="${HOME}/.local"
uninstall=0
while [ $# -gt 0 ]; do
    case "$1" in
        --prefix) [ $# -ge 2 ] || { echo "install.sh: --prefix needs a directory" >&2; exit 2; }; prefix="$2"; shift 2 ;;
        --prefix=*) prefix="${1#--prefix=}"; shift ;;
        --uninstall) uninstall=1; shift ;;
        -h|--help) sed -n '2,9p' "$0" | sed 's/^# \{0,1\}//'; exit 0 ;;
        *) echo "install.sh: unknown option '$1' (try --help)" >&2; exit 2 ;;
    esac
done
case "$prefix" in /*) ;; *) prefix="$(pwd)/$prefix" ;; esac

libdir="$prefix/lib/ironline"
bindir="$prefix/bin"
appdir="$prefix/share/applications"
icondir="$prefix/share/icons"
manifest="$libdir/.installed-files"

refresh_desktop() {
    command -v update-desktop-database >/dev/null 2>&1 && update-desktop-database -q "$appdir" 2>/dev/null || true
    # Only refresh an icon cache that is already there: making one would leave a file behind.
    if [ -f "$icondir/hicolor/icon-theme.cache" ] && command -v gtk-update-icon-cache >/dev/null 2>&1; then
        gtk-update-icon-cache -q "$icondir/hicolor" 2>/dev/null || true
    fi
}

if [ "$uninstall" = 1 ]; then
    if [ ! -f "$manifest" ]; then
        echo "install.sh: nothing to remove: no install found under $prefix" >&2
        exit 1
    fi
    # Files first, then the folders the install made, deepest first, only when they are empty.
    grep '^f ' "$manifest" | cut -c3- | while IFS= read -r path; do rm -f -- "$path"; done
    dirs=$(grep '^d ' "$manifest.dirs" 2>/dev/null | cut -c3- | sort -r || true)
    rm -f -- "$manifest" "$manifest.dirs"
    printf '%s\n' "$dirs" | while IFS= read -r dir; do [ -n "$dir" ] && rmdir -- "$dir" 2>/dev/null || true; done
    rmdir -- "$libdir" 2>/dev/null || true
    refresh_desktop
    echo "Ironline removed from $prefix. Your progress was left where it is."
    exit 0
fi

here="$(cd "$(dirname "$0")" && pwd)"
[ -x "$here/game/ironline" ] || { echo "install.sh: run me from the unpacked archive (game/ironline not found next to me)" >&2; exit 1; }
if [ -f "$manifest" ]; then
    echo "Replacing the earlier install under $prefix."
    "$0" --prefix "$prefix" --uninstall >/dev/null
fi

made_dirs=""
mkdir_logged() {
    # Record each folder this install creates, so --uninstall can remove exactly those.
    d="$1"; missing=""
    while [ ! -d "$d" ]; do missing="$d
$missing"; d="$(dirname "$d")"; done
    [ -n "$missing" ] || return 0
    mkdir -p -- "$1"
    made_dirs="$made_dirs$missing"
}

mkdir_logged "$libdir"
: > "$manifest.tmp"
# The game itself.
( cd "$here/game" && find . -type d ) | while IFS= read -r d; do mkdir -p -- "$libdir/$d"; done
( cd "$here/game" && find . -type d | sed 's|^\./||' | grep -v '^\.$' | sed "s|^|d $libdir/|" ) >> "$manifest.dirs.tmp" 2>/dev/null || true
( cd "$here/game" && find . ! -type d ) | while IFS= read -r f; do
    cp -p -- "$here/game/$f" "$libdir/$f"
    echo "f $libdir/${f#./}" >> "$manifest.tmp"
done

# A launcher on the PATH.
mkdir_logged "$bindir"
cat > "$bindir/ironline" <<LAUNCHER
#!/bin/sh
exec "$libdir/ironline" "\$@"
LAUNCHER
chmod 755 "$bindir/ironline"
echo "f $bindir/ironline" >> "$manifest.tmp"

# The desktop entry and the icons.
mkdir_logged "$appdir"
sed "s|@LAUNCHER@|$bindir/ironline|g" "$here/ironline.desktop" > "$appdir/ironline.desktop"
echo "f $appdir/ironline.desktop" >> "$manifest.tmp"
for png in $(cd "$here/icons" && find . -name '*.png'); do
    target="$icondir/${png#./}"
    mkdir_logged "$(dirname "$target")"
    cp -- "$here/icons/$png" "$target"
    echo "f $target" >> "$manifest.tmp"
done

printf '%s' "$made_dirs" | grep -v '^$' | sed 's|^|d |' >> "$manifest.dirs.tmp"
sort -u "$manifest.dirs.tmp" > "$manifest.dirs"; rm -f "$manifest.dirs.tmp"
mv "$manifest.tmp" "$manifest"
refresh_desktop
echo "Ironline installed under $prefix. Start it from your application menu or with: $bindir/ironline"
case ":$PATH:" in *":$bindir:"*) ;; *) echo "($bindir is not on your PATH; add it to start the game by name.)" ;; esac
