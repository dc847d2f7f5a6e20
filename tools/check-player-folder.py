#!/usr/bin/env python3
"""Checks a published player's folder without running it: what a player's system needs to see in it.

    python3 tools/check-player-folder.py RUNTIME FOLDER

RUNTIME is the folder's system (linux-x64, win-x64, osx-arm64); FOLDER is what the publish made (for macOS the
folder holding "Sizzle Street.app"). Every folder: the content, the atlas page, the font and the window icons,
and no debug symbols, crash dumper or debugger libraries. Linux: an x86-64 executable, the menu entry (its keys,
and desktop-file-validate where installed), the icons in every size, and install.sh tried in a scratch home.
Windows: a windowed (not console) x86-64 executable with its icon and version among its resources. macOS: the
bundle's Info.plist, its executable and Raylib for arm64, the code signature, and the .icns icon. Prints one
line per folder with its size; exits 1 naming every problem found.
"""
import os
import plistlib
import re
import struct
import subprocess
import sys
import tempfile
from pathlib import Path

ROOT = Path(__file__).resolve().parent.parent
ICON_SIZES = [16, 24, 32, 48, 64, 128, 256, 512]
WINDOW_ICON_SIZES = [16, 32, 48, 64, 128]
problems: list[str] = []


def problem(text: str) -> None:
    problems.append(text)


def version() -> str:
    props = (ROOT / "Directory.Build.props").read_text()
    m = re.search(r"<Version>([^<]+)</Version>", props)
    return m.group(1) if m else "?"


def png_size(path: Path) -> tuple[int, int] | None:
    data = path.read_bytes()[:24]
    if data[:8] != b"\x89PNG\r\n\x1a\n":
        return None
    return struct.unpack(">II", data[16:24])


def common(game: Path) -> None:
    for name in ["content/foods.json", "content/recipes.json", "content/shop.json", "assets/atlas/atlas.json",
                 "assets/fonts/Quicksand-Bold.ttf", "assets/fonts/Quicksand-LICENSE.txt"]:
        if not (game / name).is_file():
            problem(f"{name} is missing")
    if not (game / "assets/atlas/atlas.page").is_file():
        problem("the atlas page is missing")
    for size in WINDOW_ICON_SIZES:
        icon = game / f"assets/icon/sizzle-street-{size}.png"
        if not icon.is_file() or png_size(icon) != (size, size):
            problem(f"the window icon assets/icon/sizzle-street-{size}.png is missing or not {size}x{size}")
    for f in game.rglob("*"):
        n = f.name.lower()
        if n.endswith((".pdb", ".dbg")) or n.startswith(("createdump", "mscordaccore", "libmscordaccore", "mscordbi", "libmscordbi")):
            problem(f"{f.relative_to(game)} is for debugging, not for a player")


# ---- Linux ----

def desktop_entry(path: Path) -> dict[str, str]:
    keys: dict[str, str] = {}
    lines = path.read_text().splitlines()
    if not lines or lines[0] != "[Desktop Entry]":
        problem(f"{path.name} does not start with [Desktop Entry]")
    for line in lines[1:]:
        if line and not line.startswith("#"):
            k, _, v = line.partition("=")
            keys[k] = v
    return keys


def check_linux(game: Path, arch: str) -> None:
    exe = game / "sizzle-street"
    head = exe.read_bytes()[:20] if exe.is_file() else b""
    if head[:4] != b"\x7fELF":
        problem("sizzle-street is not an ELF executable")
    elif struct.unpack_from("<H", head, 18)[0] != {"x64": 62, "arm64": 183}[arch]:
        problem(f"sizzle-street is not built for {arch}")
    if not os.access(exe, os.X_OK):
        problem("sizzle-street cannot be started (not executable)")
    if not (game / "libraylib.so").is_file():
        problem("libraylib.so is missing")
    entry = game / "sizzle-street.desktop"
    if not entry.is_file():
        problem("sizzle-street.desktop is missing")
        return
    keys = desktop_entry(entry)
    for k, want in {"Type": "Application", "Name": "Sizzle Street", "Icon": "sizzle-street", "Terminal": "false"}.items():
        if keys.get(k) != want:
            problem(f"sizzle-street.desktop: {k} is {keys.get(k)!r}, not {want!r}")
    if "Game" not in keys.get("Categories", "").split(";"):
        problem("sizzle-street.desktop: Categories has no Game")
    if subprocess.run(["sh", "-c", "command -v desktop-file-validate"], capture_output=True).returncode == 0:
        r = subprocess.run(["desktop-file-validate", str(entry)], capture_output=True, text=True)
        if r.returncode != 0 or r.stdout.strip():
            problem(f"desktop-file-validate: {(r.stdout + r.stderr).strip()}")
    for size in ICON_SIZES:
        icon = game / f"assets/icon/sizzle-street-{size}.png"
        if not icon.is_file() or png_size(icon) != (size, size):
            problem(f"the icon assets/icon/sizzle-street-{size}.png is missing or not {size}x{size}")
    install = game / "install.sh"
    if not install.is_file() or not os.access(install, os.X_OK):
        problem("install.sh is missing or not executable")
        return
    with tempfile.TemporaryDirectory() as home:
        env = dict(os.environ, HOME=home, XDG_DATA_HOME=str(Path(home) / "data"))
        r = subprocess.run(["sh", str(install)], env=env, capture_output=True, text=True)
        installed = Path(home) / "data/applications/sizzle-street.desktop"
        if r.returncode != 0 or not installed.is_file():
            problem(f"install.sh failed: {r.stderr.strip()}")
            return
        got = desktop_entry(installed)
        if got.get("Exec") != f'"{exe.resolve()}"':
            problem(f"the installed menu entry starts {got.get('Exec')!r}, not the game in its folder")
        for size in ICON_SIZES:
            if not (Path(home) / f"data/icons/hicolor/{size}x{size}/apps/sizzle-street.png").is_file():
                problem(f"install.sh put no {size}x{size} icon into the icon theme")
        subprocess.run(["sh", str(install), "--uninstall"], env=env, capture_output=True)
        if installed.exists() or any((Path(home) / "data/icons").rglob("sizzle-street.png")):
            problem("install.sh --uninstall left the menu entry or icons behind")


# ---- Windows ----

def pe_resources(data: bytes) -> tuple[int, int, dict[int, list[tuple[int, bytes]]]]:
    """The machine, the subsystem, and the resources by type: (name id, data) for each."""
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    if data[pe:pe + 4] != b"PE\0\0":
        raise ValueError("no PE header")
    machine, sections, _, _, _, optional_size, _ = struct.unpack_from("<HHIIIHH", data, pe + 4)
    opt = pe + 24
    magic = struct.unpack_from("<H", data, opt)[0]
    subsystem = struct.unpack_from("<H", data, opt + 68)[0]
    dirs = opt + (112 if magic == 0x20B else 96)
    rva, _ = struct.unpack_from("<II", data, dirs + 2 * 8)
    table = []
    for i in range(sections):
        s = opt + optional_size + 40 * i
        vsize, vaddr, rawsize, rawptr = struct.unpack_from("<IIII", data, s + 8)
        table.append((vaddr, max(vsize, rawsize), rawptr))

    def offset(r: int) -> int:
        for vaddr, size, raw in table:
            if vaddr <= r < vaddr + size:
                return raw + r - vaddr
        raise ValueError("resource address outside every section")

    base = offset(rva) if rva else 0

    def entries(at: int) -> list[tuple[int, int]]:
        named, ids = struct.unpack_from("<HH", data, at + 12)
        return [struct.unpack_from("<II", data, at + 16 + 8 * k) for k in range(named + ids)]

    found: dict[int, list[tuple[int, bytes]]] = {}
    if not rva:
        return machine, subsystem, found
    for kind, to_names in entries(base):
        for name, to_langs in entries(base + (to_names & 0x7FFFFFFF)):
            for _, to_data in entries(base + (to_langs & 0x7FFFFFFF)):
                data_rva, size = struct.unpack_from("<II", data, base + to_data)
                at = offset(data_rva)
                found.setdefault(kind, []).append((name, data[at:at + size]))
    return machine, subsystem, found


def check_windows(game: Path) -> None:
    exe = game / "sizzle-street.exe"
    if not exe.is_file():
        problem("sizzle-street.exe is missing")
        return
    try:
        machine, subsystem, res = pe_resources(exe.read_bytes())
    except (ValueError, struct.error) as e:
        problem(f"sizzle-street.exe cannot be read as a Windows program: {e}")
        return
    if machine != 0x8664:
        problem(f"sizzle-street.exe is for machine {machine:#x}, not x86-64")
    if subsystem != 2:
        problem(f"sizzle-street.exe has subsystem {subsystem} ({'console' if subsystem == 3 else '?'}), not 2 (windowed)")
    groups, icons, versions = res.get(14, []), dict(res.get(3, [])), res.get(16, [])
    if not groups:
        problem("sizzle-street.exe has no icon among its resources")
    else:
        _, group = groups[0]
        count = struct.unpack_from("<H", group, 4)[0]
        sizes = set()
        for k in range(count):
            w, h, _, _, _, _, size, icon_id = struct.unpack_from("<BBBBHHIH", group, 6 + 14 * k)
            sizes.add(w or 256)
            if icon_id not in icons or len(icons[icon_id]) != size:
                problem(f"sizzle-street.exe's icon group names an icon ({icon_id}) it does not hold")
        for want in (16, 32, 48, 256):
            if want not in sizes:
                problem(f"sizzle-street.exe's icon has no {want}x{want} picture")
    if not versions:
        problem("sizzle-street.exe has no version among its resources")
    else:
        info = versions[0][1]
        fixed = info.find(struct.pack("<I", 0xFEEF04BD))
        ms, ls = struct.unpack_from("<II", info, fixed + 8) if fixed >= 0 else (0, 0)
        got = f"{ms >> 16}.{ms & 0xFFFF}.{ls >> 16}"
        if got != version():
            problem(f"sizzle-street.exe's file version is {got}, not {version()}")
        text = info.decode("utf-16-le", errors="ignore")
        if "Sizzle Street" not in text:
            problem("sizzle-street.exe's version resource does not name the game")
    if not (game / "raylib.dll").is_file():
        problem("raylib.dll is missing")


# ---- macOS ----

def macho(path: Path) -> tuple[int, set[int]]:
    """The CPU type and the load commands of a thin 64-bit Mach-O file."""
    data = path.read_bytes()
    magic, cpu, _, _, ncmds = struct.unpack_from("<IiiII", data, 0)
    if magic != 0xFEEDFACF:
        raise ValueError("not a 64-bit Mach-O file")
    cmds, at = set(), 32
    for _ in range(ncmds):
        cmd, size = struct.unpack_from("<II", data, at)
        cmds.add(cmd)
        at += size
    return cpu, cmds


def check_mac(folder: Path) -> Path:
    app = folder / "Sizzle Street.app"
    contents = app / "Contents"
    plist_path = contents / "Info.plist"
    if not plist_path.is_file():
        problem("Sizzle Street.app/Contents/Info.plist is missing")
        return contents / "MacOS"
    try:
        plist = plistlib.loads(plist_path.read_bytes())
    except Exception as e:  # whatever stops the parse is the finding
        problem(f"Info.plist cannot be read: {e}")
        return contents / "MacOS"
    for k, want in {"CFBundlePackageType": "APPL", "CFBundleName": "Sizzle Street",
                    "CFBundleShortVersionString": version(), "CFBundleVersion": version()}.items():
        if plist.get(k) != want:
            problem(f"Info.plist: {k} is {plist.get(k)!r}, not {want!r}")
    for k in ("CFBundleIdentifier", "CFBundleExecutable", "CFBundleIconFile", "LSMinimumSystemVersion"):
        if not plist.get(k):
            problem(f"Info.plist has no {k}")
    exe = contents / "MacOS" / str(plist.get("CFBundleExecutable", ""))
    for binary in (exe, contents / "MacOS/libraylib.dylib"):
        try:
            cpu, cmds = macho(binary)
            if cpu != 0x0100000C:
                problem(f"{binary.name} is not built for arm64")
            if 0x1D not in cmds:
                problem(f"{binary.name} carries no code signature (arm64 Macs start only signed code)")
        except (OSError, ValueError, struct.error) as e:
            problem(f"{binary.name}: {e}")
    icon = contents / "Resources" / str(plist.get("CFBundleIconFile", ""))
    if not icon.is_file():
        problem(f"the bundle's icon Resources/{plist.get('CFBundleIconFile')} is missing")
    else:
        data = icon.read_bytes()
        if data[:4] != b"icns" or struct.unpack_from(">I", data, 4)[0] != len(data):
            problem("the bundle's icon is not an icns file")
        kinds, at = set(), 8
        while at + 8 <= len(data):
            kind, size = data[at:at + 4].decode("ascii", "replace"), struct.unpack_from(">I", data, at + 4)[0]
            kinds.add(kind)
            at += max(size, 8)
        for want in ("ic07", "ic08", "ic09", "ic10"):
            if want not in kinds:
                problem(f"the bundle's icon has no {want} picture")
    return contents / "MacOS"


def size_mb(folder: Path) -> float:
    return sum(f.stat().st_size for f in folder.rglob("*") if f.is_file()) / 1e6


def main() -> None:
    if len(sys.argv) != 3:
        sys.exit(__doc__)
    runtime, folder = sys.argv[1], Path(sys.argv[2])
    system, _, arch = runtime.partition("-")
    if system == "linux":
        game = folder
        check_linux(game, arch)
    elif system == "win":
        game = folder
        check_windows(game)
    elif system == "osx":
        game = check_mac(folder)
    else:
        sys.exit(f"check-player-folder: unknown runtime {runtime}")
    common(game)
    print(f"{runtime}: {size_mb(folder):.1f} MB, " + ("no problem found" if not problems else f"{len(problems)} problems"))
    for p in problems:
        print(f"  {runtime}: {p}")
    sys.exit(1 if problems else 0)


if __name__ == "__main__":
    main()
