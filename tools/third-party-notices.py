#!/usr/bin/env python3
"""Writes THIRD-PARTY-NOTICES.txt for a published build from what it actually ships: the .NET runtime pack and every
package its deps.json names, each with the licence text (and notices file) the package carries, or, for a package
that carries none (its licence is only an SPDX name in its nuspec), the text kept in packaging/licenses/<id>.txt; then
raylib (the native library inside Raylib-cs, or the one built in packaging/native) with the libraries it carries, and
the bundled font. A package with no licence text to be found fails the release, so a new dependency cannot ship
without its notice.

    tools/third-party-notices.py PUBLISH_FOLDER OUTPUT [NUGET_PACKAGES_FOLDER]
"""
import json, os, pathlib, subprocess, sys

repo = pathlib.Path(__file__).resolve().parent.parent
publish, output = pathlib.Path(sys.argv[1]), pathlib.Path(sys.argv[2])
if len(sys.argv) > 3:
    packages = pathlib.Path(sys.argv[3])
else:
    listed = subprocess.run(["dotnet", "nuget", "locals", "global-packages", "--list"], capture_output=True, text=True, check=True).stdout
    packages = pathlib.Path(listed.split(":", 1)[1].strip())

deps = json.loads(next(publish.glob("*.deps.json")).read_text(encoding="utf-8"))
shipped = [(name.split("/")[0], name.split("/")[1], entry["type"]) for name, entry in deps["libraries"].items()
           if entry["type"] in ("package", "runtimepack")]

def texts_in(folder, stems):
    found = []
    if folder.is_dir():
        for item in sorted(folder.iterdir()):
            if item.is_file() and any(item.name.upper().startswith(s) for s in stems):
                found.append(item)
    return found

sections, problems = [], []
for name, version, kind in shipped:
    package_id = name[len("runtimepack."):] if kind == "runtimepack" else name
    folder = packages / package_id.lower() / version
    files = texts_in(folder, ("LICENSE", "LICENCE")) or texts_in(repo / "packaging" / "licenses", (package_id.upper() + ".TXT",))
    if not files:
        problems.append(f"{package_id} {version}: no licence text in {folder} nor packaging/licenses/{package_id}.txt")
        continue
    files += texts_in(folder, ("THIRD-PARTY-NOTICES", "THIRDPARTYNOTICES"))
    title = ".NET runtime (" + package_id + ")" if kind == "runtimepack" else package_id
    sections.append((f"{title} {version}", files))
    if package_id == "Raylib-cs":
        sections.append(("raylib 5.5 (the native window library)", [repo / "packaging/licenses/raylib.txt", repo / "packaging/licenses/raylib-components.txt"]))
sections.append(("DejaVu Sans (the font, inside the executable)", [repo / "src/Desktop/Assets/Fonts/LICENSE-DejaVu.txt"]))

if problems:
    sys.exit("third-party-notices: " + "\n".join(problems))
out = ["Irontrack is built with the following software. Its own licence is LICENSE.txt.", ""]
out += ["  " + title for title, _ in sections]
for title, files in sections:
    out += ["", "", "=" * 100, title, "=" * 100]
    for f in files:
        out += ["", f.read_text(encoding="utf-8", errors="replace").replace("\r\n", "\n").rstrip("\n")]
output.write_text("\n".join(out) + "\n", encoding="utf-8")
print(f"third-party-notices: {output.name}: " + "; ".join(title for title, _ in sections))
