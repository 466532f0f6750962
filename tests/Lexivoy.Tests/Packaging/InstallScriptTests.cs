/*
 * Builds a small package in a fresh temporary folder, runs the repository's own install.sh on it
 * through /bin/sh, and checks the files, modes, links and exit codes that result. A test calls
 * Package to lay the package out and Run to start the script, then reads the disk with Mode and
 * Everything. xUnit makes a new instance for each test case, so each case has its own root, and
 * Dispose removes it with what was installed below it. The script is found by walking up from the
 * test binaries, so these have to lie inside the repository tree.
 */
using System.Diagnostics;
using System.Runtime.Versioning;

namespace Lexivoy.Tests.Packaging;

/// <summary>The Linux package's install.sh, run on a small package of the same layout.</summary>
[UnsupportedOSPlatform("windows")]
public sealed class InstallScriptTests : IDisposable
{
    const string Id = "example.lexivoy.Lexivoy";
    readonly string root = Path.Combine(Path.GetTempPath(), "lexivoy-install-" + Guid.NewGuid().ToString("N"));

    public InstallScriptTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    static string Repository
    {
        get
        {
            // Climbs from the test binaries' folder until a folder holds Lexivoy.slnx. Above the
            // file system's root Parent is null, which ends the loop and leads to the exception.
            var d = new DirectoryInfo(AppContext.BaseDirectory);
            while (d is not null && !File.Exists(Path.Combine(d.FullName, "Lexivoy.slnx"))) d = d.Parent;
            return d?.FullName ?? throw new InvalidOperationException("no repository above " + AppContext.BaseDirectory);
        }
    }

    /// <summary>A package as tools/package.sh lays it out, with a stand-in for the game, in <paramref name="folder"/>.</summary>
    static string Package(string folder)
    {
        void Put(string name, string content)
        {
            // Names may hold subfolders, such as icons/hicolor/16x16/apps, so the parent is
            // created before the write; CreateDirectory does nothing when it is already there.
            var path = Path.Combine(folder, name);
            Directory.CreateDirectory(Path.GetDirectoryName(path)!);
            File.WriteAllText(path, content);
        }
        Put("Lexivoy", "#!/bin/sh\necho played\n");
        Put("VERSION", "Lexivoy 9.9.9\n");
        Put("assets/levels.csv", "words\n");
        Put($"{Id}.desktop", "[Desktop Entry]\nType=Application\nName=Lexivoy\nExec=Lexivoy\nIcon=" + Id + "\nCategories=Game;\n");
        Put($"{Id}.metainfo.xml", "<component/>\n");
        Put($"icons/hicolor/16x16/apps/{Id}.png", "png");
        Put($"icons/hicolor/scalable/apps/{Id}.svg", "<svg/>");
        File.Copy(Path.Combine(Repository, "tools", "packaging", "install.sh"), Path.Combine(folder, "install.sh"));
        File.SetUnixFileMode(Path.Combine(folder, "Lexivoy"), (UnixFileMode)0b111_101_101);
        return folder;
    }

    static (int Code, string Out, string Err) Run(string package, string arguments, string umask = "022", string? destDir = null)
    {
        // The shell sets the umask and then becomes install.sh through exec, so the script
        // inherits the umask and the exit code is its own. The arguments go into the command line
        // as they are, so a caller quotes paths that need it.
        var info = new ProcessStartInfo("/bin/sh", new[] { "-c", $"umask {umask} && exec ./install.sh {arguments}" })
        {
            WorkingDirectory = package, RedirectStandardOutput = true, RedirectStandardError = true,
        };
        // Set on each run, also without a stage, so that a DESTDIR in the test run's own
        // environment does not reach the script.
        info.Environment["DESTDIR"] = destDir ?? "";
        using var p = Process.Start(info)!;
        // Standard output is drained in the background while standard error is read to its end.
        // Read one after the other, the script could fill the second pipe and both sides would
        // wait forever.
        var output = p.StandardOutput.ReadToEndAsync();
        var error = p.StandardError.ReadToEnd();
        p.WaitForExit();
        return (p.ExitCode, output.Result, error);
    }

    /// <summary>
    /// The permission bits as octal text: rwxr-xr-x is 493, which gives "755".
    /// </summary>
    static string Mode(string path) => Convert.ToString((int)File.GetUnixFileMode(path), 8);

    /// <summary>
    /// Relative paths in ordinal order, so two listings of the same tree compare equal however the
    /// file system enumerates it. A missing folder gives an empty list, just as an empty folder
    /// does.
    /// </summary>
    static string[] Everything(string folder) => Directory.Exists(folder)
        ? Directory.EnumerateFileSystemEntries(folder, "*", SearchOption.AllDirectories).Select(e => Path.GetRelativePath(folder, e)).Order(StringComparer.Ordinal).ToArray()
        : Array.Empty<string>();

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_prefix_install_with_a_strict_umask_is_readable_by_all_and_uninstall_leaves_the_prefix_as_it_found_it(bool anotherAppThere)
    {
        var package = Package(Path.Combine(root, "lexivoy-9.9.9-linux-x64"));
        var prefix = Path.Combine(root, "prefix");
        Directory.CreateDirectory(prefix);
        var other = Path.Combine(prefix, "share", "applications", "other.desktop");
        if (anotherAppThere)
        {
            Directory.CreateDirectory(Path.GetDirectoryName(other)!);
            File.WriteAllText(other, "[Desktop Entry]\nType=Application\nName=Other\nExec=other\nMimeType=text/x-other;\n");
        }
        // Taken after the other application's entry is written, so the comparison at the end also
        // shows that uninstalling left that entry alone.
        var before = Everything(prefix);

        // Under umask 077 new folders would get 700 and new files 600, so the 755 and 644 expected
        // below cannot come from the umask.
        var (code, _, err) = Run(package, $"'{prefix}'", umask: "077");
        Assert.True(code == 0, err);
        var dest = Path.Combine(prefix, "lib", "lexivoy");
        foreach (var d in new[] { Path.Combine(prefix, "lib"), dest, Path.Combine(dest, "assets"), Path.Combine(prefix, "share", "icons", "hicolor", "16x16", "apps") })
            Assert.Equal("755", Mode(d));
        foreach (var f in new[] { Path.Combine(dest, "assets", "levels.csv"), Path.Combine(dest, "VERSION"), Path.Combine(prefix, "share", "applications", Id + ".desktop"),
                     Path.Combine(prefix, "share", "icons", "hicolor", "scalable", "apps", Id + ".svg"), Path.Combine(prefix, "share", "metainfo", Id + ".metainfo.xml") })
            Assert.Equal("644", Mode(f));
        Assert.Equal("755", Mode(Path.Combine(dest, "Lexivoy")));
        Assert.Equal(Path.Combine(dest, "Lexivoy"), new FileInfo(Path.Combine(prefix, "bin", "lexivoy")).LinkTarget);
        Assert.Contains($"Exec=\"{dest}/Lexivoy\"", File.ReadAllText(Path.Combine(prefix, "share", "applications", Id + ".desktop")));
        Assert.True(File.Exists(Path.Combine(prefix, "share", "applications", "mimeinfo.cache")), "the menu's cache was not renewed");

        // Installed again over itself (an update), then taken out.
        Assert.Equal(0, Run(package, $"'{prefix}'").Code);
        (code, _, err) = Run(package, $"--uninstall '{prefix}'");
        Assert.True(code == 0, err);
        var after = Everything(prefix);
        if (anotherAppThere)
        {
            // The other entry still lists its file type in the cache, which stays.
            Assert.Equal(before.Append(Path.Combine("share", "applications", "mimeinfo.cache")).Order(StringComparer.Ordinal), after);
            Assert.DoesNotContain("Lexivoy", File.ReadAllText(Path.Combine(prefix, "share", "applications", "mimeinfo.cache")));
        }
        else
        {
            // The prefix was empty at the start in this case, so the folders that the install made
            // and the menu's cache must be gone too.
            Assert.Equal(before, after);
        }
        Assert.True(Directory.Exists(package) && File.Exists(Path.Combine(package, "Lexivoy")));
    }

    [Fact]
    public void A_staged_install_writes_under_destdir_only_and_names_the_final_place()
    {
        var package = Package(Path.Combine(root, "unpacked"));
        var stage = Path.Combine(root, "stage");
        // An absolute path outside root with a unique name: if it exists after the run, the script
        // itself made it.
        var prefix = "/opt/lexivoy-staging-test-" + Guid.NewGuid().ToString("N");
        var (code, _, err) = Run(package, prefix, umask: "077", destDir: stage);
        Assert.True(code == 0, err);
        Assert.False(Directory.Exists(prefix), "the install wrote outside DESTDIR");
        // Joined as plain text because Path.Combine would drop the stage when its second part is
        // an absolute path.
        var staged = stage + prefix;
        Assert.Equal($"{prefix}/lib/lexivoy/Lexivoy", new FileInfo(Path.Combine(staged, "bin", "lexivoy")).LinkTarget);
        Assert.Contains($"Exec=\"{prefix}/lib/lexivoy/Lexivoy\"", File.ReadAllText(Path.Combine(staged, "share", "applications", Id + ".desktop")));
        Assert.Equal("755", Mode(Path.Combine(staged, "lib", "lexivoy")));
        // The package's own triggers renew the caches on the target system.
        Assert.False(File.Exists(Path.Combine(staged, "share", "applications", "mimeinfo.cache")));
        // The uninstall needs the same DESTDIR to find the staged files. The check after it wants
        // no folder left in the stage, and also passes if the stage itself is gone.
        Assert.Equal(0, Run(package, $"--uninstall {prefix}", destDir: stage).Code);
        Assert.Empty(Everything(stage));
    }

    /// <summary>
    /// With the prefix ".", the game's folder is root/lib/lexivoy: the first case has the package
    /// below that folder, and in the second the package is that folder. The third puts the prefix
    /// inside the package.
    /// </summary>
    [Theory]
    [InlineData("lib/lexivoy/lexivoy-9.9.9-linux-x64", ".", "is in")]
    [InlineData("lib/lexivoy", ".", "is in")]
    [InlineData("pkg", "pkg/inner", "is inside this copy")]
    public void It_refuses_to_install_over_or_into_the_folder_it_runs_from(string packageUnder, string prefixUnder, string message)
    {
        var package = Package(Path.Combine(root, packageUnder));
        var (code, _, err) = Run(package, $"'{Path.Combine(root, prefixUnder)}'");
        Assert.Equal(2, code);
        Assert.Contains(message, err);
        Assert.True(File.Exists(Path.Combine(package, "Lexivoy")), "the package deleted itself");
        Assert.True(File.Exists(Path.Combine(package, "install.sh")));
    }
}
