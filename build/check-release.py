#!/usr/bin/env python3
"""Checks a release archive the way a packager would look into it.

Usage: build/check-release.py ARCHIVE RID VERSION

Every archive holds LICENSE, THIRD-PARTY-NOTICES and DOTNET-THIRD-PARTY-NOTICES.TXT. Beyond that, by platform:
  linux-x64   foodcourt is an x86-64 ELF executable, libraylib.so one for the same processor, and install.sh is there;
  win-x64     FoodCourt.exe is an x86-64 Windows program of the windowed kind, whose resources carry an icon group and
              a version naming Food Court and VERSION;
  osx-*       "Food Court.app" holds its program (Mach-O for the RID's processor, signed), Raylib's library for the same
              processor, the icon and an Info.plist with the game's name, identifier, version and icon; beside it a link
              foodcourt to the program.
Only the standard library is used. Prints one line per failure and exits 1 when there is any.
"""

import io
import plistlib
import struct
import sys
import tarfile
import zipfile

failures = []


def check(condition, message):
    if not condition:
        failures.append(message)
    return condition


def read_archive(path):
    """Name -> (bytes or None for a directory, link target or None) of every member."""
    members = {}
    if path.endswith(".zip"):
        with zipfile.ZipFile(path) as archive:
            for info in archive.infolist():
                members[info.filename.rstrip("/")] = (None if info.is_dir() else archive.read(info), None)
    else:
        with tarfile.open(path) as archive:
            for info in archive.getmembers():
                if info.issym():
                    members[info.name] = (None, info.linkname)
                elif info.isfile():
                    members[info.name] = (archive.extractfile(info).read(), None)
                else:
                    members[info.name] = (None, None)
    return members


def check_elf(data, what):
    if not check(data is not None and data[:4] == b"\x7fELF", f"{what} is not an ELF file"):
        return
    machine = struct.unpack_from("<H", data, 18)[0]
    check(data[4] == 2 and machine == 62, f"{what} is not a 64-bit x86-64 ELF file (machine {machine})")


def pe_resources(data):
    """(machine, subsystem, {resource type: [leaf bytes]}) of a PE file."""
    pe = struct.unpack_from("<I", data, 0x3C)[0]
    if data[pe:pe + 4] != b"PE\0\0":
        raise ValueError("no PE header")
    machine, sections = struct.unpack_from("<HH", data, pe + 4)
    optional_size = struct.unpack_from("<H", data, pe + 20)[0]
    optional = pe + 24
    subsystem = struct.unpack_from("<H", data, optional + 68)[0]
    resource_rva = struct.unpack_from("<I", data, optional + 112 + 2 * 8)[0]
    table = optional + optional_size
    base = None
    for i in range(sections):
        _, virtual_size, rva, raw_size, raw_offset = struct.unpack_from("<8sIIII", data, table + 40 * i)
        if rva <= resource_rva < rva + max(virtual_size, raw_size):
            base = (raw_offset + resource_rva - rva, rva, raw_offset)
    leaves = {}
    if base is None:
        return machine, subsystem, leaves
    root, section_rva, section_offset = base

    def walk(offset, resource_type):
        named, numbered = struct.unpack_from("<HH", data, root + offset + 12)
        for i in range(named + numbered):
            identifier, target = struct.unpack_from("<II", data, root + offset + 16 + 8 * i)
            kind = identifier if resource_type is None else resource_type
            if target & 0x80000000:
                walk(target & 0x7FFFFFFF, kind)
            else:
                data_rva, size = struct.unpack_from("<II", data, root + target)
                start = section_offset + data_rva - section_rva
                leaves.setdefault(kind, []).append(data[start:start + size])

    walk(0, None)
    return machine, subsystem, leaves


def check_windows(members, top, version):
    data = members.get(f"{top}/FoodCourt.exe", (None, None))[0]
    if not check(data is not None and data[:2] == b"MZ", "FoodCourt.exe is missing or not a Windows program"):
        return
    try:
        machine, subsystem, leaves = pe_resources(data)
    except (ValueError, struct.error) as error:
        check(False, f"FoodCourt.exe cannot be read as a PE file: {error}")
        return
    check(machine == 0x8664, f"FoodCourt.exe is not an x86-64 program (machine 0x{machine:x})")
    check(subsystem == 2, f"FoodCourt.exe is not a windowed program (subsystem {subsystem}; 2 is windowed, 3 console)")
    check(14 in leaves and 3 in leaves, "FoodCourt.exe carries no icon")
    icon_sizes = sorted(struct.unpack_from("<B", group, 6 + 14 * i)[0] or 256
                        for group in leaves.get(14, []) for i in range(struct.unpack_from("<H", group, 4)[0]))
    check(256 in icon_sizes and 16 in icon_sizes, f"FoodCourt.exe's icon lacks a size (it has {icon_sizes})")
    versions = b"".join(leaves.get(16, []))
    check("Food Court".encode("utf-16-le") in versions, "FoodCourt.exe's version resource does not name Food Court")
    check(version.encode("utf-16-le") in versions, f"FoodCourt.exe's version resource does not say {version}")
    check("OriginalFilename".encode("utf-16-le") in versions and "FoodCourt.exe".encode("utf-16-le") in versions,
          "FoodCourt.exe's version resource does not give its file name")


MACH_O_PROCESSORS = {"osx-x64": 0x01000007, "osx-arm64": 0x0100000C}


def mach_o_commands(data):
    magic, processor, _, _, count = struct.unpack_from("<IiiII", data, 0)
    if magic != 0xFEEDFACF:
        raise ValueError("not a 64-bit Mach-O file")
    commands, offset = [], 32
    for _ in range(count):
        command, size = struct.unpack_from("<II", data, offset)
        commands.append(command)
        offset += size
    return processor & 0xFFFFFFFF, commands


def check_mach_o(data, rid, what, signed):
    if not check(data is not None, f"{what} is missing"):
        return
    try:
        processor, commands = mach_o_commands(data)
    except (ValueError, struct.error) as error:
        check(False, f"{what}: {error}")
        return
    check(processor == MACH_O_PROCESSORS[rid], f"{what} is built for processor 0x{processor:x}, not {rid}")
    if signed:
        check(0x1D in commands, f"{what} carries no code signature")


def check_macos(members, top, rid, version):
    app = f"{top}/Food Court.app/Contents"
    check_mach_o(members.get(f"{app}/MacOS/foodcourt", (None, None))[0], rid, "the app's program", signed=True)
    check_mach_o(members.get(f"{app}/MacOS/libraylib.dylib", (None, None))[0], rid, "the app's libraylib.dylib",
                 signed=rid == "osx-arm64")
    icon = members.get(f"{app}/Resources/foodcourt.icns", (None, None))[0]
    check(icon is not None and icon[:4] == b"icns", "the app carries no foodcourt.icns")
    info = members.get(f"{app}/Info.plist", (None, None))[0]
    if check(info is not None, "the app has no Info.plist"):
        try:
            plist = plistlib.load(io.BytesIO(info))
        except plistlib.InvalidFileException as error:
            check(False, f"the app's Info.plist cannot be read: {error}")
            plist = {}
        expected = {"CFBundleName": "Food Court", "CFBundleExecutable": "foodcourt", "CFBundlePackageType": "APPL",
                    "CFBundleIconFile": "foodcourt.icns", "CFBundleShortVersionString": version}
        for key, value in expected.items():
            check(plist.get(key) == value, f"the app's Info.plist has {key} = {plist.get(key)!r}, not {value!r}")
        check(str(plist.get("CFBundleIdentifier", "")).count(".") >= 2, "the app's Info.plist has no bundle identifier")
    link = members.get(f"{top}/foodcourt", (None, None))[1]
    check(link == "Food Court.app/Contents/MacOS/foodcourt", f"foodcourt beside the app is not a link to its program ({link!r})")


def main():
    if len(sys.argv) != 4:
        print(__doc__.strip().splitlines()[2], file=sys.stderr)
        return 2
    archive, rid, version = sys.argv[1:]
    members = read_archive(archive)
    top = f"foodcourt-{version}-{rid}"
    for name in ("LICENSE", "THIRD-PARTY-NOTICES", "DOTNET-THIRD-PARTY-NOTICES.TXT"):
        contents = members.get(f"{top}/{name}", (None, None))[0]
        check(contents is not None and len(contents) > 500, f"{top}/{name} is missing or empty")
    if rid == "linux-x64":
        check_elf(members.get(f"{top}/foodcourt", (None, None))[0], "foodcourt")
        check_elf(members.get(f"{top}/libraylib.so", (None, None))[0], "libraylib.so")
        check(f"{top}/install.sh" in members, "install.sh is missing")
    elif rid == "win-x64":
        check_windows(members, top, version)
    elif rid in MACH_O_PROCESSORS:
        check_macos(members, top, rid, version)
    else:
        check(False, f"no check is known for {rid}")
    for failure in failures:
        print(f"{archive}: {failure}")
    return 1 if failures else 0


if __name__ == "__main__":
    sys.exit(main())
