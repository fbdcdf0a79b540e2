/*
 * Reads the project settings file into the runtime's project lists, one top-level key at a time in
 * whatever order they stand. Checks that span several lists wait until the keys have been read.
 * Only then are the build scenes copied to the runtime's scene list and a provider registered for
 * build and other scenes together. A bad entry throws at its node, before the scene list is
 * touched.
 */
using YamlDotNet.RepresentationModel;

namespace Quenfall.Engine;

/// <summary>Reads <c>project.yaml</c>: layer names, sorting layers, tags and the scenes, and makes the
/// scene files loadable.</summary>
public static class ContentProject
{
    public const string FileName = "project.yaml";

    static readonly string[] Keys = { "layers", "sortingLayers", "tags", "buildScenes", "otherScenes" };

    /// <summary>Fills the runtime's project settings and build list and registers the scene files.</summary>
    public static SceneFileProvider Load(string contentRoot, EngineRuntime runtime)
    {
        var file = YamlFile.Load(Path.Combine(contentRoot, FileName), FileName);
        var top = file.Mapping(file.Root, "the project settings");
        var project = runtime.Project;
        foreach (var (key, value) in top.Children)
        {
            switch (YamlFile.KeyName(key))
            {
                case "layers": ReadLayers(file, value, project.Layers); break;
                case "sortingLayers": ReadNames(file, value, project.SortingLayers, "sorting layers"); break;
                case "tags": ReadNames(file, value, project.Tags, "tags"); break;
                case "buildScenes": ReadScenes(file, value, project.BuildScenes, contentRoot); break;
                case "otherScenes": ReadScenes(file, value, project.OtherScenes, contentRoot); break;
                default: throw file.UnknownKey(key, "the project settings", Keys);
            }
        }
        // This waits until after the loop because the key may come last or be absent; when it is
        // absent, the names the list already held are what counts.
        if (!project.SortingLayers.Contains("Default")) throw file.Error(top, "needs a sorting layer named 'Default'");
        // Each missing tag goes to the front, so with neither present the list starts
        // "MainCamera", "Untagged", followed by the file's own tags in order.
        foreach (var builtIn in new[] { "Untagged", "MainCamera" })
            if (!project.Tags.Contains(builtIn)) project.Tags.Insert(0, builtIn);
        // ReadNames rejects repeats within one list; this rejects repeats between the two, which
        // are joined for the provider below.
        foreach (var s in project.OtherScenes)
            if (project.BuildScenes.Contains(s)) throw file.Error(top, "lists a scene both in the build list and outside it", s);

        var scenes = runtime.Scenes;
        scenes.BuildList.Clear();
        scenes.BuildList.AddRange(project.BuildScenes);
        var provider = new SceneFileProvider(contentRoot, runtime, project.BuildScenes.Concat(project.OtherScenes));
        scenes.AddProvider(provider);
        return provider;
    }

    static void ReadLayers(YamlFile file, YamlNode node, string[] layers)
    {
        // Clears names from an earlier load, so a number the file leaves out ends up with an empty
        // name.
        Array.Fill(layers, "");
        foreach (var (key, value) in file.Mapping(node, "layers (number: name)").Children)
        {
            long n = file.Integer(key, "a layer number");
            if (n is < 0 or > 31) throw file.Error(key, "has a layer number outside 0 to 31", n.ToString());
            var name = file.Scalar(value, "a layer name");
            // Empty names are exempt because the unset slots hold "" too, and IndexOf would find
            // one of them.
            if (Array.IndexOf(layers, name) >= 0 && name.Length > 0) throw file.Error(value, "names two layers the same", name);
            layers[n] = name;
        }
    }

    static void ReadNames(YamlFile file, YamlNode node, List<string> into, string what)
    {
        into.Clear();
        foreach (var item in file.Sequence(node, what).Children)
        {
            var name = file.Scalar(item, what);
            if (into.Contains(name)) throw file.Error(item, $"lists twice in {what}", name);
            into.Add(name);
        }
    }

    static void ReadScenes(YamlFile file, YamlNode node, List<string> into, string contentRoot)
    {
        ReadNames(file, node, into, "scenes");
        // ReadNames has just read this node as a sequence and added one name per item, so into[i]
        // and seq.Children[i] are the same entry and the error below points at the right one.
        var seq = (YamlSequenceNode)node;
        var dir = Path.Combine(contentRoot, SceneFileProvider.Folder);
        for (int i = 0; i < into.Count; i++)
        {
            if (File.Exists(Path.Combine(dir, into[i] + ".yaml"))) continue;
            // GetFiles throws when the folder is missing, so an empty list stands in and the error
            // goes out without a suggestion.
            var present = Directory.Exists(dir)
                ? Directory.GetFiles(dir, "*.yaml").Select(Path.GetFileNameWithoutExtension)
                : Enumerable.Empty<string>();
            throw file.Error(seq.Children[i], $"lists a scene with no file in {SceneFileProvider.Folder}/", into[i], NearestName.Find(into[i], present));
        }
    }
}
