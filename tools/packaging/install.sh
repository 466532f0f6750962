#!/bin/sh
# Installs Lexivoy: the game in PREFIX/lib/lexivoy, the command PREFIX/bin/lexivoy, the
# applications-menu entry, the icons and the AppStream metainfo under PREFIX/share.
# Usage: ./install.sh [PREFIX]              (PREFIX defaults to ~/.local)
#        ./install.sh --uninstall [PREFIX]  (takes all of it out again, and the folders it made; saves are kept)
# DESTDIR=/some/stage ./install.sh /usr writes everything under /some/stage/usr, for a package to be made
# of it; the installed files still name /usr.
set -eu
id=example.lexivoy.Lexivoy
here=$(cd "$(dirname "$0")" && pwd -P)
uninstall=false
if [ "${1:-}" = "--uninstall" ]; then uninstall=true; shift; fi
prefix=${1:-$HOME/.local}
case $prefix in
  /*) ;;
  *) prefix=$(pwd)/$prefix ;;
esac
prefix=${prefix%/}
# The menu entry's Exec line quotes the path; these characters would need escaping there (or in sed).
case $prefix in
  *[\"\`\$\\\&\|]*) echo "install: the folder $prefix has one of \" \` \$ \\ & | in it; choose another" >&2; exit 2 ;;
esac
destdir=${DESTDIR:-}
destdir=${destdir%/}
case $destdir in
  "" | /*) ;;
  *) destdir=$(pwd)/$destdir ;;
esac
dest=$prefix/lib/lexivoy
root=$destdir$prefix
share=$root/share
# What the install made that was not there before: taken out again by --uninstall.
record=$destdir$dest/.installed

# A path with its symbolic links resolved, as far as it exists; the rest as it is written.
physical() {
  p=$1 rest=""
  while [ ! -d "$p" ]; do rest=/${p##*/}$rest; p=${p%/*}; [ -n "$p" ] || p=/; done
  echo "$(cd "$p" && pwd -P)$rest" | sed 's|^//|/|'
}
real_dest=$(physical "$destdir$dest")
if ! $uninstall; then
  # Installing over the folder this runs from would delete it half-way; into it would copy it into itself.
  case $here/ in "$real_dest"/*) echo "install: this copy is in $destdir$dest already; unpack the game elsewhere to install it" >&2; exit 2 ;; esac
  case $real_dest/ in "$here"/*) echo "install: $destdir$dest is inside this copy ($here); choose another folder" >&2; exit 2 ;; esac
fi

# Menus and icon themes see the change sooner with their caches renewed, when the tools are there. A
# staged install leaves them to the package's own triggers.
renew_menu() {
  if [ -z "$destdir" ] && command -v update-desktop-database >/dev/null 2>&1 && [ -d "$share/applications" ]; then
    update-desktop-database -q "$share/applications" || true
  fi
}
renew_icons() {
  if [ -z "$destdir" ] && command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -d "$share/icons/hicolor" ]; then
    gtk-update-icon-cache -q -t "$share/icons/hicolor" || true
  fi
}

# The folders and caches of an earlier install, before its record goes with the game's folder.
made=""
if [ -f "$record" ]; then made=$(cat "$record"); fi

rm -rf "$destdir$dest"
rm -f "$root/bin/lexivoy" "$share/applications/$id.desktop" "$share/metainfo/$id.metainfo.xml"
rm -f "$share"/icons/hicolor/*/apps/"$id".png "$share"/icons/hicolor/*/apps/"$id".svg
if $uninstall; then
  # A cache it made goes, unless another entry still needs it (the menu's lists file types; without
  # the icon cache the theme is read as it is).
  if printf '%s\n' "$made" | grep -qxF "file $share/applications/mimeinfo.cache" &&
    ! grep -qs '^MimeType=' "$share"/applications/*.desktop; then
    rm -f "$share/applications/mimeinfo.cache"
  else
    renew_menu
  fi
  if printf '%s\n' "$made" | grep -qxF "file $share/icons/hicolor/icon-theme.cache"; then
    rm -f "$share/icons/hicolor/icon-theme.cache"
  else
    renew_icons
  fi
  # Deepest first: a folder goes only when it is empty.
  printf '%s\n' "$made" | sed -n 's/^dir //p' | awk '{ print length($0) " " $0 }' | sort -rn | cut -d' ' -f2- |
    while IFS= read -r d; do rmdir "$d" 2>/dev/null || true; done
  echo "install: Lexivoy removed from $root (your saves are kept)"
  exit 0
fi

# Folders that did not exist before: each is named in the record.
new_dirs=""
make_dir() {
  d=$1 missing=""
  while [ ! -d "$d" ]; do missing="$d
$missing"; d=$(dirname "$d"); done
  mkdir -p "$1"
  # Whatever umask this runs with, other users can read and run the game.
  printf '%s' "$missing" | while IFS= read -r m; do [ -z "$m" ] || chmod 755 "$m"; done
  new_dirs="$new_dirs$missing"
}
make_dir "$destdir$dest"
make_dir "$root/bin"
make_dir "$share/applications"
make_dir "$share/metainfo"
for d in "$here"/icons/hicolor/*/apps; do
  make_dir "$share/icons/hicolor/$(basename "$(dirname "$d")")/apps"
done
new_files=""
for cache in "$share/applications/mimeinfo.cache" "$share/icons/hicolor/icon-theme.cache"; do
  [ -e "$cache" ] || new_files="${new_files}file $cache
"
done
# An earlier install's folders stay on the record.
record_text=$({
  printf '%s\n' "$made"
  printf '%s' "$new_dirs" | sed 's/^/dir /'
  printf '%s' "$new_files"
} | grep -v -e '^$' -e '^dir $' | sort -u)

cp -R "$here/." "$destdir$dest/"
rm -f "$destdir$dest/.installed"
find "$destdir$dest" -type d -exec chmod 755 {} +
find "$destdir$dest" -type f -exec chmod 644 {} +
chmod 755 "$destdir$dest/Lexivoy" "$destdir$dest/install.sh"
printf '%s\n' "$record_text" >"$record"
chmod 644 "$record"
ln -s "$dest/Lexivoy" "$root/bin/lexivoy"
sed "s|^Exec=.*|Exec=\"$dest/Lexivoy\"|" "$here/$id.desktop" >"$share/applications/$id.desktop"
cp "$here/$id.metainfo.xml" "$share/metainfo/"
for f in "$here"/icons/hicolor/*/apps/*; do
  cp "$f" "$share/icons/hicolor/${f#"$here"/icons/hicolor/}"
done
chmod 644 "$share/applications/$id.desktop" "$share/metainfo/$id.metainfo.xml" "$share"/icons/hicolor/*/apps/"$id".*
renew_menu
renew_icons
echo "install: Lexivoy $(sed 's/^Lexivoy //' "$here/VERSION") installed in $destdir$dest; run it from the applications menu or as $prefix/bin/lexivoy"
