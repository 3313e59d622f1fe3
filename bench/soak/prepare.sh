# Sourced by the soak scripts (from the repository root): a throw-away folder in $work, removed at
# exit, and a built game in $build (a fresh Release build of the tree unless --build gave one).
work="$(mktemp -d)"
trap 'rm -rf "$work"' EXIT
if [ -z "$build" ]; then
  build="$work/build"
  dotnet build -c Release src/Broadside.Desktop -o "$build" -v q -nologo >/dev/null
fi
