/*
 * Builds small scenes from a temporary content folder and checks that FolderScenes rejects broken
 * ones with a ContentException whose message gives the place or path at fault. Each row supplies
 * the text of Main and, where needed, of two further scenes, while a prefab that includes itself
 * and a scene outside the root are written every time. After the failure a sound scene is built,
 * to show that the failed build left nothing behind. The second test checks the path comparison of
 * FolderResources directly, without touching the disk.
 */
using Ironclad.Platform;

namespace Ironclad.Tests.EngineCore;

/// <summary>Content that is broken or reaches outside its folder fails at load with one message naming the place.</summary>
[Collection("Engine")]
public class ContentFaultTests
{
    /// <summary>
    /// A cycle message lists the chain up to the first repeated file, so Main, A, B gives Main
    /// -&gt; A -&gt; B -&gt; A. The largest float is about 3.4e38, which puts both 1e39 and -3.5e38
    /// out of range.
    /// </summary>
    [Theory]
    // a scene, the files it may reach, the start of the message
    [InlineData("""{ "roots": [ { "include": "Scenes/Main.scene.json" } ] }""", "", "", "Scenes/Main.scene.json: include cycle: Scenes/Main.scene.json -> Scenes/Main.scene.json")]
    [InlineData("""{ "roots": [ { "include": "Scenes/A.json" } ] }""", """{ "roots": [ { "name": "X", "children": [ { "include": "Scenes/B.json" } ] } ] }""",
        """{ "roots": [ { "include": "Scenes/A.json" } ] }""", "include cycle: Scenes/Main.scene.json -> Scenes/A.json -> Scenes/B.json -> Scenes/A.json")]
    [InlineData("""{ "roots": [ { "template": "Loop" } ] }""", "", "", "include cycle: Scenes/Main.scene.json -> Prefabs/Loop_Prefab.json -> Prefabs/Loop_Prefab.json")]
    [InlineData("""{ "roots": [ { "name": "Far", "position": [1e39, 0, 0] } ] }""", "", "", "Scenes/Main.scene.json: Far:position: the number 1e39 is out of the range of a float")]
    [InlineData("""{ "roots": [ { "name": "Big", "scale": [1, -3.5e38, 1] } ] }""", "", "", "the number -3.5e38 is out of the range of a float")]
    [InlineData("""{ "roots": [ { "include": 5 } ] }""", "", "", "Scenes/Main.scene.json:include: expected a text")]
    [InlineData("""{ "roots": [ { "include": "../contentX/Scenes/A.json" } ] }""", "", "", "Resource path outside the content folder: ../contentX/Scenes/A.json")]
    [InlineData("""{ "roots": [ { "name": "T", "children": [ { "include": "../../etc/passwd" } ] } ] }""", "", "", "Resource path outside the content folder")]
    [InlineData("""{ "roots": [ { "template": "../../x" } ] }""", "", "", "Resource path outside the content folder")]
    public void A_broken_scene_is_one_content_error(string aMain, string anA, string aB, string aMessage)
    {
        // The root lies one level below the unique folder, so ../contentX also lands inside that
        // folder and is removed with it.
        string root = Path.Combine(Path.GetTempPath(), "ironclad-content-" + Guid.NewGuid().ToString("N"), "content");
        try
        {
            void Write(string aPath, string aText)
            {
                // An empty text in a row means that the file does not exist.
                if (aText.Length == 0) return;
                string full = Path.Combine(root, aPath);
                Directory.CreateDirectory(Path.GetDirectoryName(full)!);
                File.WriteAllText(full, aText);
            }
            Write("Scenes/Main.scene.json", aMain);
            Write("Scenes/A.json", anA);
            Write("Scenes/B.json", aB);
            Write("Prefabs/Loop_Prefab.json", """{ "name": "Loop", "children": [ { "template": "Loop" } ] }""");
            // a sibling folder whose name starts with the root's: the old prefix check let it through
            Write("../contentX/Scenes/A.json", """{ "roots": [ { "name": "Outside" } ] }""");

            var resources = new FolderResources(root);
            // Disposed at the end of the try block, before the folder is deleted.
            using var t = new TestEngine(o => o.Resources = resources);
            var e = Assert.Throws<ContentException>(() => new FolderScenes(resources).Build("Main"));
            // Some rows give only part of the message, so it is searched for and not compared
            // whole.
            Assert.Contains(aMessage, e.Message, StringComparison.Ordinal);
            Assert.Null(Scenes.Find("Outside"));
            // nothing of a failed build stays open: the next build starts a chain of its own
            Write("Scenes/Ok.scene.json", """{ "roots": [ { "name": "Fine" } ] }""");
            new FolderScenes(resources).Build("Ok");
            Assert.NotNull(Scenes.Find("Fine"));
        }
        finally
        {
            // The parent is deleted to take contentX along. An IOException during cleanup is
            // ignored so that it cannot replace the test's own result.
            try { Directory.Delete(Path.GetDirectoryName(root)!, true); } catch (IOException) { }
        }
    }

    /// <summary>
    /// The root counts as inside itself, and a trailing slash on it makes no difference.
    /// /c/contentX starts with the same characters as /c/content but is another folder, so it is
    /// outside.
    /// </summary>
    [Theory]
    [InlineData("/c/content", "/c/content", true)]
    [InlineData("/c/content", "/c/content/Scenes/A.json", true)]
    [InlineData("/c/content/", "/c/content/Scenes/A.json", true)]
    [InlineData("/c/content", "/c/contentX/Scenes/A.json", false)]
    [InlineData("/c/content", "/c/conten", false)]
    [InlineData("/c/content", "/c", false)]
    public void The_content_root_is_compared_by_whole_folder_names(string aRoot, string aFull, bool anInside) =>
        Assert.Equal(anInside, FolderResources.IsInside(aRoot, aFull));
}
