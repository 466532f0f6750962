#!/usr/bin/env bash
# Checks that the Linux archive is reproducible: builds the commit again in a fresh clone elsewhere
# (another folder, no build output at hand) and compares the two archives byte for byte.
# Usage: tools/check-reproducible.sh [TARBALL]   (default: the newest artifacts/lexivoy-*-linux-x64.tar.gz,
#        which must be built from this commit with no changes to tracked files)
set -euo pipefail
cd "$(dirname "$0")/.."
tarball=${1:-$(ls -t artifacts/lexivoy-*-linux-x64.tar.gz 2>/dev/null | head -n 1)}
[[ -f $tarball ]] || { echo "check-reproducible: no package (run tools/package.sh first)" >&2; exit 2; }
fail() { echo "check-reproducible: FAILED: $*" >&2; exit 1; }
if [[ -n $(git status --porcelain --untracked-files=no) ]]; then
  echo "check-reproducible: tracked files are changed; commit them (the second build is of the commit)" >&2
  exit 2
fi
commit=$(git rev-parse HEAD)
version=$(basename "$tarball" | sed -E 's/^lexivoy-(.*)-linux-x64\.tar\.gz$/\1/')

again=$(mktemp -d)
trap 'rm -rf "$again"' EXIT
git clone -q --no-checkout "$PWD" "$again/lexivoy"
git -C "$again/lexivoy" checkout -q "$commit"
(cd "$again/lexivoy" && tools/package.sh "$version" linux-x64 >"$again/package.log" 2>&1) || { cat "$again/package.log" >&2; fail "the second build failed"; }
second=$again/lexivoy/artifacts/$(basename "$tarball")
first_sum=$(sha256sum "$tarball" | cut -d' ' -f1)
second_sum=$(sha256sum "$second" | cut -d' ' -f1)
echo "check-reproducible: $first_sum  $tarball"
echo "check-reproducible: $second_sum  (built again in $again/lexivoy)"
if [[ $first_sum != "$second_sum" ]]; then
  if command -v diffoscope >/dev/null; then diffoscope "$tarball" "$second" | head -n 60 >&2 || true; fi
  mkdir -p "$again/a" "$again/b"
  tar -C "$again/a" -xzf "$tarball"
  tar -C "$again/b" -xzf "$second"
  diff -r "$again/a" "$again/b" | head -n 20 >&2 || true
  fail "two builds of $commit differ"
fi
echo "check-reproducible: two builds of $commit give the same archive"
