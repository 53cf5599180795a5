#!/usr/bin/env bash
# Makes every package a player installs, from the sources, into artifacts/:
#   sugarline_VERSION_amd64.deb          Debian/Ubuntu: /opt/sugarline, /usr/bin/sugarline, menu entry, icons, AppStream
#   sugarline-VERSION-linux-x64.tar.gz   any Linux: the same build with install.sh / uninstall.sh for one user (~/.local)
#   sugarline-VERSION-win-x64.zip        Windows: the game's folder, Sugarline.Desktop.exe inside
#   media/                               the AppStream screenshots, rendered by the build, to publish at SUGARLINE_MEDIA_URL
# The icons and screenshots are drawn by the game itself, so a display is needed: the build uses DISPLAY when it
# has one, else xvfb-run. Tools: the .NET SDK, dpkg-deb and dpkg-shlibdeps (dpkg-dev), icotool (icoutils), zip,
# desktop-file-validate (desktop-file-utils), appstreamcli (appstream), lintian; .ci/run installs them.
# Usage: packaging/build.sh [VERSION]     (default: the version in Directory.Build.props)
set -euo pipefail
root=$(cd "$(dirname "${BASH_SOURCE[0]}")/.." && pwd)
here="$root/packaging"
props_version=$(sed -n 's:.*<Version>\(.*\)</Version>.*:\1:p' "$root/Directory.Build.props" | head -1)
version=${1:-$props_version}
# The version names files, goes into the package's control file and becomes the assemblies' version: plain numbers,
# which .NET, Debian and Windows all read the same way.
if [[ ! $version =~ ^[0-9]+(\.[0-9]+){1,3}$ ]]; then
    echo "Not a version: '$version' (two to four numbers with dots between, e.g. 1.2.0)" >&2
    exit 2
fi
# A release shows where its screenshots are published; until the game has a site this is a placeholder domain.
media_url=${SUGARLINE_MEDIA_URL:-https://sugarline.example/media}
app_id=org.sugarline.Sugarline
out="$root/artifacts"
work="$out/work"
rm -rf "$work"
mkdir -p "$work" "$out/media"
trap 'rm -rf "$work"' EXIT
export DOTNET_CLI_TELEMETRY_OPTOUT=1 DOTNET_NOLOGO=1
# The date of the sources' last change, so the same sources make the same packages.
epoch=$(git -C "$root" log -1 --format=%ct 2>/dev/null || date +%s)
export SOURCE_DATE_EPOCH=$epoch
day=$(date -u -d "@$epoch" +%Y-%m-%d)

step() { echo "== $*"; }
with_display() {
    if [[ -n ${DISPLAY:-} ]]; then "$@"; else xvfb-run -a -s '-screen 0 1280x1024x24' "$@"; fi
}
publish() { # RID OUTPUT [extra properties...]
    local rid=$1 output=$2
    shift 2
    dotnet publish "$root/src/Sugarline.Desktop" -c Release -r "$rid" -p:Version="$version" -o "$output" -v q -nologo "$@" > "$work/publish-$rid.log" 2>&1 ||
        { cat "$work/publish-$rid.log" >&2; exit 1; }
    # Debug symbols stay with the build machine; the player gets the program.
    find "$output" \( -name '*.pdb' -o -name '*.dbg' \) -delete
}

step "Publishing linux-x64 $version"
publish linux-x64 "$work/linux"
linux="$work/linux"
program=Sugarline.Desktop
# The native libraries come from their packages with symbols and odd modes; installed files are stripped and plain.
find "$linux" -name '*.so' -exec strip --strip-unneeded --remove-section=.comment {} +
strip --remove-section=.comment "$linux/$program"
find "$linux" -type d -exec chmod 0755 {} +
find "$linux" -type f -exec chmod 0644 {} +
chmod 0755 "$linux/$program"
[[ $("$linux/$program" --version) == "Sugarline $version" ]] || { echo "The build does not say it is $version" >&2; exit 1; }

step "Drawing the icons and screenshots"
with_display "$linux/$program" --icons "$work/icons" --data-dir "$work/data-icons" > /dev/null
with_display "$linux/$program" --frames 120 --seed 1 --mute --no-analytics --data-dir "$work/data-menu" \
    --screenshot "$out/media/sugarline-$version-menu.png" > /dev/null
# The built-in player starts a level after a look at the menu; ten seconds in, the golden rain is on.
with_display "$linux/$program" --autoplay --frames 900 --seed 4 --mute --no-analytics --data-dir "$work/data-gold" \
    --screenshot "$out/media/sugarline-$version-gold.png" > /dev/null
sizes=(16 32 48 64 128 256 512)
for size in "${sizes[@]}"; do [[ -s "$work/icons/sugarline-$size.png" ]] || { echo "No $size px icon" >&2; exit 1; }; done
# Windows takes up to 256 px in an .ico.
icotool -c -o "$work/sugarline.ico" "$work"/icons/sugarline-{16,32,48,64,128,256}.png

# The files every Linux package shares, laid out under a prefix (usr for the .deb, the user's ~/.local for the tarball).
share_files() { # PREFIX
    local prefix=$1
    install -Dm0644 "$here/linux/$app_id.desktop" "$prefix/share/applications/$app_id.desktop"
    for size in "${sizes[@]}"; do
        install -Dm0644 "$work/icons/sugarline-$size.png" "$prefix/share/icons/hicolor/${size}x${size}/apps/sugarline.png"
    done
    mkdir -p "$prefix/share/metainfo"
    sed -e "s|@VERSION@|$version|g" -e "s|@DATE@|$day|g" -e "s|@MEDIA_URL@|$media_url|g" \
        "$here/linux/$app_id.metainfo.xml.in" > "$prefix/share/metainfo/$app_id.metainfo.xml"
    mkdir -p "$prefix/share/man/man6"
    sed -e "s|@VERSION@|$version|g" -e "s|@DATE@|$day|g" "$here/linux/sugarline.6" > "$prefix/share/man/man6/sugarline.6"
    chmod 0644 "$prefix/share/metainfo/$app_id.metainfo.xml" "$prefix/share/man/man6/sugarline.6"
}

step "Debian package"
deb="$work/deb"
mkdir -p "$deb/opt" "$deb/usr/bin" "$deb/usr/games" "$deb/DEBIAN"
cp -a "$linux" "$deb/opt/sugarline"
# The command is in /usr/bin, on everyone's PATH (root's too), and in /usr/games, where Debian keeps its games.
ln -s "/opt/sugarline/$program" "$deb/usr/bin/sugarline"
ln -s "/opt/sugarline/$program" "$deb/usr/games/sugarline"
share_files "$deb/usr"
gzip -9n "$deb/usr/share/man/man6/sugarline.6"
install -Dm0644 "$here/debian/copyright" "$deb/usr/share/doc/sugarline/copyright"
sed -e "s|@VERSION@|$version|g" -e "s|@RFC2822_DATE@|$(date -u -R -d "@$epoch")|g" "$here/debian/changelog.in" |
    gzip -9n > "$deb/usr/share/doc/sugarline/changelog.gz"
chmod 0644 "$deb/usr/share/doc/sugarline/changelog.gz"
install -Dm0644 "$here/debian/lintian-overrides" "$deb/usr/share/lintian/overrides/sugarline"
# The C library the program and its native libraries were linked against, read off the files themselves; raylib
# opens OpenGL and the X libraries (through GLFW) when the window opens, and the sound libraries if they are there.
shlibs=$(cd "$work" && mkdir -p debian && printf 'Source: sugarline\n\nPackage: sugarline\nArchitecture: amd64\n' > debian/control &&
    dpkg-shlibdeps -O --ignore-missing-info "deb/opt/sugarline/$program" deb/opt/sugarline/*.so 2> /dev/null |
    sed -n 's/^shlibs:Depends=//p')
depends="${shlibs:-libc6}, libgl1, libx11-6, libxcursor1, libxi6, libxinerama1, libxrandr2"
installed_size=$(du -sk --exclude=DEBIAN "$deb" | cut -f1)
sed -e "s|@VERSION@|$version|g" -e "s|@INSTALLED_SIZE@|$installed_size|g" -e "s|@DEPENDS@|$depends|g" \
    "$here/debian/control.in" > "$deb/DEBIAN/control"
(cd "$deb" && find . -path ./DEBIAN -prune -o -type f -printf '%P\0' | sort -z | xargs -0 md5sum > DEBIAN/md5sums)
chmod 0644 "$deb/DEBIAN/control" "$deb/DEBIAN/md5sums"
deb_file="$out/sugarline_${version}_amd64.deb"
dpkg-deb --root-owner-group -Zxz --build "$deb" "$deb_file" > /dev/null

step "Tarball"
name="sugarline-$version-linux-x64"
tree="$work/tar/$name"
mkdir -p "$tree"
cp -a "$linux" "$tree/sugarline"
share_files "$tree"
install -m0755 "$here/tarball/install.sh" "$here/tarball/uninstall.sh" "$tree/"
install -m0644 "$here/tarball/README.txt" "$tree/"
tar_file="$out/$name.tar.gz"
tar -C "$work/tar" --sort=name --owner=0 --group=0 --numeric-owner --mtime="@$epoch" -czf "$tar_file" "$name"

step "Publishing win-x64 $version"
windows="$work/windows/Sugarline-$version"
publish win-x64 "$windows" -p:ApplicationIcon="$work/sugarline.ico"
zip_file="$out/sugarline-$version-win-x64.zip"
rm -f "$zip_file"
(cd "$work/windows" && zip -qr -X "$zip_file" "Sugarline-$version")

step "Checks"
desktop-file-validate "$deb/usr/share/applications/$app_id.desktop"
appstreamcli validate --no-net --explain "$deb/usr/share/metainfo/$app_id.metainfo.xml" > "$work/appstream.txt" ||
    { cat "$work/appstream.txt" >&2; exit 1; }
# Errors and warnings fail the build; README.md says why each overridden tag and each note that remains is fine.
lintian --fail-on error,warning --display-info "$deb_file" | tee "$work/lintian.txt"
echo "lintian: $(grep -c '^E:' "$work/lintian.txt" || true) errors, $(grep -c '^W:' "$work/lintian.txt" || true) warnings," \
    "$(grep -c '^I:' "$work/lintian.txt" || true) notes"

step "Packages"
for file in "$deb_file" "$tar_file" "$zip_file"; do
    echo "$(basename "$file") $(du -k "$file" | cut -f1) KiB"
done
