using Mono.Cecil;
using Mono.Cecil.Cil;

namespace Herdmark.Architecture.Tests;

/// <summary>
/// The built game assembly read as metadata, each of its types placed in the source folder it is written in
/// (<c>progress</c>, <c>world/scenes</c>, ...): the folder of its methods' source documents, else of the file
/// named after it.
/// </summary>
public sealed class GameAssembly
{
    private static readonly Lazy<GameAssembly> Shared = new(() => new GameAssembly(typeof(Herdmark.Game.GameController).Assembly.Location));

    public static GameAssembly Instance => Shared.Value;

    /// <summary>Outermost types by full name, each with its folder.</summary>
    public IReadOnlyDictionary<string, string> FolderOf { get; }

    /// <summary>Outermost types by full name.</summary>
    public IReadOnlyDictionary<string, TypeDefinition> Types { get; }

    public IReadOnlyList<string> Unplaced { get; }

    private GameAssembly(string path)
    {
        var module = ModuleDefinition.ReadModule(path, new ReaderParameters { ReadSymbols = true });
        var types = new SortedDictionary<string, TypeDefinition>(StringComparer.Ordinal);
        foreach (var type in module.Types)
        {
            if (type.Name == "<Module>" || type.Name.StartsWith('<'))
            {
                continue;
            }
            types[type.FullName] = type;
        }
        var byFileName = FilesByTypeName(SourceFolderOnDisk());
        var folders = new SortedDictionary<string, string>(StringComparer.Ordinal);
        var unplaced = new List<string>();
        foreach (var (name, type) in types)
        {
            string? document = FirstDocument(type);
            string? folder = document != null
                ? FolderOfPath(document)
                : byFileName.GetValueOrDefault(BaseName(type.Name));
            if (folder == null)
            {
                unplaced.Add(name);
            }
            else
            {
                folders[name] = folder;
            }
        }
        FolderOf = folders;
        Types = types;
        Unplaced = unplaced;
    }

    /// <summary>Game folder to game folder uses, with one example type pair for each.</summary>
    public SortedDictionary<(string From, string To), string> FolderUses()
    {
        var uses = new SortedDictionary<(string, string), string>();
        foreach (var (name, type) in Types)
        {
            if (!FolderOf.TryGetValue(name, out var from))
            {
                continue;
            }
            foreach (var used in TypeReferences.Of(type))
            {
                if (FolderOf.TryGetValue(used, out var to) && to != from && !uses.ContainsKey((from, to)))
                {
                    uses[(from, to)] = name + " -> " + used;
                }
            }
        }
        return uses;
    }

    private static string BaseName(string typeName)
    {
        int tick = typeName.IndexOf('`');
        return tick < 0 ? typeName : typeName[..tick];
    }

    private static string? FirstDocument(TypeDefinition type)
    {
        foreach (var method in type.Methods)
        {
            if (method.DebugInformation.HasSequencePoints)
            {
                return method.DebugInformation.SequencePoints[0].Document.Url;
            }
        }
        foreach (var nested in type.NestedTypes)
        {
            var document = FirstDocument(nested);
            if (document != null)
            {
                return document;
            }
        }
        return null;
    }

    private const string SourceMarker = "src/Herdmark.Game/";

    // Symbols may name their sources under a mapped root (/_/ in a deterministic build), so a folder is read from
    // the part of the path after the game's project folder.
    private static string FolderOfPath(string path)
    {
        var forward = path.Replace('\\', '/');
        int at = forward.LastIndexOf(SourceMarker, StringComparison.Ordinal);
        if (at < 0)
        {
            throw new InvalidOperationException("a source outside the game's folder: " + path);
        }
        var relative = forward[(at + SourceMarker.Length)..];
        int slash = relative.LastIndexOf('/');
        return slash < 0 ? "" : relative[..slash];
    }

    private static string SourceFolderOnDisk()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder != null; folder = folder.Parent)
        {
            if (File.Exists(Path.Combine(folder.FullName, "Herdmark.slnx")))
            {
                return Path.Combine(folder.FullName, SourceMarker);
            }
        }
        throw new InvalidOperationException("no Herdmark.slnx above " + AppContext.BaseDirectory);
    }

    /// <summary>One type a file: Name.cs and Name.Part.cs hold type Name.</summary>
    private static Dictionary<string, string> FilesByTypeName(string root)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(root, "*.cs", SearchOption.AllDirectories))
        {
            var folder = FolderOfPath(file);
            if (folder.StartsWith("obj", StringComparison.Ordinal) || folder.StartsWith("bin", StringComparison.Ordinal))
            {
                continue;
            }
            var name = Path.GetFileName(file);
            map.TryAdd(name[..name.IndexOf('.')], folder);
        }
        return map;
    }
}
