/*
 * Turns a folder into one CheckReport in three passes. Check first lists the level files in a
 * fixed order, then reads and checks them in parallel, and only after that compares their ids and
 * canonical forms one by one on a single thread. CheckBundleList runs last, and only when the
 * folder holds a list. Bad input becomes a CheckFault, so one broken level does not hide the
 * faults of the others.
 */
using System.Collections.Concurrent;
using System.Text.Json;
using Ferrowel.LevelFormat;

namespace Ferrowel.LevelTool.Checking;

/// <summary>
/// Checks every level file (*.txt) under a folder: each file on its own, in parallel, then the
/// faults across files (ids used twice, the same puzzle twice up to rotation and mirroring) and,
/// when the folder holds a bundle list, that it names every level file once and only files that exist.
/// </summary>
public static class FolderChecker
{
    /// <summary>
    /// Passed to the solver as its search limit; a puzzle that exhausts it is reported as a fault,
    /// since its uniqueness stays unproven.
    /// </summary>
    public const long DefaultNodeLimit = 5_000_000;

    public static CheckReport Check(string folder, long nodeLimit = DefaultNodeLimit, IProgress<int>? checkedFiles = null)
    {
        var root = Path.GetFullPath(folder);
        if (!Directory.Exists(root))
        {
            return new CheckReport([new CheckFault(folder, null, "folder not found")], 0);
        }
        // Relative paths with "/" match how the bundle list writes them, so the two can be
        // compared as strings. The ordinal sort fixes the report's order and decides which of two
        // duplicates counts as the first.
        var files = Directory.EnumerateFiles(root, "*.txt", SearchOption.AllDirectories)
            .Select(f => Path.GetRelativePath(root, f).Replace('\\', '/'))
            .OrderBy(f => f, StringComparer.Ordinal)
            .ToList();
        // Each parallel step writes only the slot of its own index, so no lock is needed and the
        // file order survives.
        var results = new LevelFileChecker.Result[files.Count];
        var checker = new LevelFileChecker(nodeLimit);
        int done = 0;
        Parallel.For(0, files.Count, i =>
        {
            results[i] = checker.Check(LevelFileReader.ReadFile(Path.Combine(root, files[i])));
            // The count is raised atomically, but reports from different threads may arrive out of
            // order.
            checkedFiles?.Report(Interlocked.Increment(ref done));
        });
        var faults = new List<CheckFault>();
        var warnings = new List<CheckFault>();
        var idOwner = new Dictionary<string, string>(StringComparer.Ordinal);
        var formOwner = new Dictionary<string, string>(StringComparer.Ordinal);
        for (int i = 0; i < files.Count; i++)
        {
            var result = results[i];
            faults.AddRange(result.Faults.Select(message => new CheckFault(files[i], result.Id, message)));
            warnings.AddRange(result.Warnings.Select(message => new CheckFault(files[i], result.Id, message)));
            // TryAdd keeps the first owner: if a, b and c share an id, b and c each get a fault
            // naming a.
            if (!string.IsNullOrEmpty(result.Id) && !idOwner.TryAdd(result.Id, files[i]))
            {
                faults.Add(new CheckFault(files[i], result.Id, $"id not unique: {idOwner[result.Id]} has it too"));
            }
            // The form is null when the file posed no puzzle, and such files are not compared.
            if (result.CanonicalForm is not null && !formOwner.TryAdd(result.CanonicalForm, files[i]))
            {
                faults.Add(new CheckFault(files[i], result.Id, $"the same puzzle as {formOwner[result.CanonicalForm]} up to rotation and mirroring"));
            }
        }
        string listPath = Path.Combine(root, BundleList.FileName);
        if (File.Exists(listPath))
        {
            faults.AddRange(CheckBundleList(listPath, files));
        }
        return new CheckReport(faults, files.Count) { Warnings = warnings };
    }

    private static List<CheckFault> CheckBundleList(string listPath, List<string> files)
    {
        BundleList list;
        try
        {
            list = BundleList.Read(listPath);
        }
        catch (JsonException e)
        {
            return [new CheckFault(BundleList.FileName, null, $"JSON unreadable: {e.Message}")];
        }
        var faults = new List<CheckFault>();
        // Ordinal matching is case-sensitive: a listed "A.txt" for a file "a.txt" gives two
        // faults, one for a missing file and one for an unlisted one.
        var existing = new HashSet<string>(files, StringComparer.Ordinal);
        // Shared by all packs, so a file named in two different packs is also a repeat.
        var listed = new HashSet<string>(StringComparer.Ordinal);
        var packIds = new HashSet<string>(StringComparer.Ordinal);
        foreach (var pack in list.Bundles.SelectMany(b => b.PackInfos))
        {
            if (string.IsNullOrEmpty(pack.PackId) || !packIds.Add(pack.PackId))
            {
                faults.Add(new CheckFault(BundleList.FileName, pack.PackId, "pack id missing or not unique"));
            }
            foreach (var file in pack.LevelFiles)
            {
                if (!existing.Contains(file))
                {
                    faults.Add(new CheckFault(BundleList.FileName, pack.PackId, $"lists {file}, which does not exist"));
                }
                if (!listed.Add(file))
                {
                    faults.Add(new CheckFault(BundleList.FileName, pack.PackId, $"lists {file} a second time"));
                }
            }
        }
        // These faults carry the level's own path, not the list's.
        faults.AddRange(files.Where(f => !listed.Contains(f)).Select(f => new CheckFault(f, null, "not listed in any pack of " + BundleList.FileName)));
        return faults;
    }
}
