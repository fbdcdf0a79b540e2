using Quenfall.Engine;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace GameSettings;

/// <summary>Reads the root map of a game data file; any fault names the file and line.</summary>
static class ContentYaml
{
    public static YamlMappingNode RootMap(string text, string contentPath, string expected)
    {
        var stream = new YamlStream();
        try
        {
            stream.Load(new StringReader(text));
        }
        catch (YamlException e)
        {
            throw new ContentException(contentPath, (int)e.Start.Line, "is not valid YAML: " + e.Message);
        }
        if (stream.Documents.Count == 0 || stream.Documents[0].RootNode is not YamlMappingNode root)
            throw new ContentException(contentPath, 1, "is not " + expected);
        return root;
    }
}
