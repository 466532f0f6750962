#!/bin/sh
# Installs Lexivoy for this user: the game in PREFIX/lib/lexivoy, the command PREFIX/bin/lexivoy, the
# applications-menu entry, the icons and the AppStream metainfo under PREFIX/share.
# Usage: ./install.sh [PREFIX]              (PREFIX defaults to ~/.local)
#        ./install.sh --uninstall [PREFIX]  (takes all of it out again; saves are kept)
set -eu
id=example.lexivoy.Lexivoy
here=$(cd "$(dirname "$0")" && pwd)
uninstall=false
if [ "${1:-}" = "--uninstall" ]; then uninstall=true; shift; fi
prefix=${1:-$HOME/.local}
case $prefix in
  /*) ;;
  *) prefix=$(pwd)/$prefix ;;
esac
# The menu entry's Exec line quotes the path; these characters would need escaping there (or in sed).
case $prefix in
  *[\"\`\$\\\&\|]*) echo "install: the folder $prefix has one of \" \` \$ \\ & | in it; choose another" >&2; exit 2 ;;
esac
dest=$prefix/lib/lexivoy
share=$prefix/share
if [ "$here" = "$dest" ]; then echo "install: this copy is the installed one already ($dest)" >&2; exit 2; fi

# Menus and icon themes see the change sooner with their caches renewed, when the tools are there.
renew_caches() {
  if command -v update-desktop-database >/dev/null 2>&1; then update-desktop-database -q "$share/applications" || true; fi
  if command -v gtk-update-icon-cache >/dev/null 2>&1 && [ -d "$share/icons/hicolor" ]; then gtk-update-icon-cache -q -t "$share/icons/hicolor" || true; fi
}

rm -rf "$dest"
rm -f "$prefix/bin/lexivoy" "$share/applications/$id.desktop" "$share/metainfo/$id.metainfo.xml"
rm -f "$share"/icons/hicolor/*/apps/"$id".png "$share"/icons/hicolor/*/apps/"$id".svg
if $uninstall; then
  renew_caches
  echo "install: Lexivoy removed from $prefix (your saves in ~/.local/share/lexivoy are kept)"
  exit 0
fi

mkdir -p "$dest" "$prefix/bin" "$share/applications" "$share/metainfo" "$share/icons"
cp -R "$here/." "$dest/"
ln -s "$dest/Lexivoy" "$prefix/bin/lexivoy"
sed "s|^Exec=.*|Exec=\"$dest/Lexivoy\"|" "$here/$id.desktop" >"$share/applications/$id.desktop"
cp "$here/$id.metainfo.xml" "$share/metainfo/"
cp -R "$here/icons/hicolor" "$share/icons/"
renew_caches
echo "install: Lexivoy $(cat "$here/VERSION" | sed 's/^Lexivoy //') installed in $dest; run it from the applications menu or as $prefix/bin/lexivoy"
