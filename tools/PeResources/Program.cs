/*
 * Puts an icon and a version resource into an executable, which it overwrites in place. It exits
 * with 0 on success, 1 for a reported file or format error and 2 for a wrong argument count.
 */
using Irontrack.Tools.PeResources;

// pe-resources EXE ICON.ico VERSION PRODUCT DESCRIPTION COPYRIGHT
if (args.Length != 6)
{
    Console.Error.WriteLine("usage: pe-resources EXE ICON.ico VERSION PRODUCT DESCRIPTION COPYRIGHT");
    return 2;
}
try
{
    var (exe, icon, version, product, description, copyright) = (args[0], args[1], args[2], args[3], args[4], args[5]);
    var file = PeFile.Read(File.ReadAllBytes(exe));
    var resources = ResourceTree.Parse(file.ResourceSection, file.ResourceSectionRva);
    var images = IconFile.Parse(File.ReadAllBytes(icon));
    IconFile.AddTo(resources, images);
    // The version's existing language is reused, so the new entry overwrites it instead of
    // standing beside it.
    resources.Set(ResourceTypes.Version, 1, resources.LanguageOf(ResourceTypes.Version, 1) ?? 0,
        VersionResource.Build(version, product, description, copyright, Path.GetFileName(exe)));
    // All parsing and building is finished before this write, so bad input leaves the executable
    // unchanged.
    File.WriteAllBytes(exe, file.WithResourceSection(resources.Write));
    Console.WriteLine($"pe-resources: {Path.GetFileName(exe)}: icon of {images.Count} sizes, version {version}");
    return 0;
}
catch (Exception e) when (e is InvalidDataException or IOException or FormatException)
{
    Console.Error.WriteLine($"pe-resources: {e.Message}");
    return 1;
}
