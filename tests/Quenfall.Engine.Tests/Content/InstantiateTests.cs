/*
 * Checks what EngineObject.Instantiate copies, what it shares and when the copy goes live. Fixture
 * builds a small scene in which Shelf, with its child Book, is the tree to copy and Outside is a
 * separate root. ShelfLever refers to objects on both sides, so each test can clone the shelf and
 * see which references were remapped to the copy and which still point to the originals.
 */
using System.Numerics;
using Xunit;

namespace Quenfall.Engine.Tests.Content;

public class InstantiateTests
{
    sealed class Fixture : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public GameObject Shelf, Book, Outside;
        public Lever ShelfLever, BookLever, OutsideLever;
        public CallLog BookLog, OutsideLog;
        public Texture2D Picture;

        public Fixture()
        {
            // The fixture's fields are filled inside this callback, so they can be used only once
            // LoadScene below has built the scene.
            Host.AddScene("Library", _ =>
            {
                Shelf = new GameObject("Shelf");
                Book = new GameObject("Book");
                Book.transform.SetParent(Shelf.transform);
                Outside = new GameObject("Outside");
                ShelfLever = Shelf.AddComponent<Lever>();
                BookLever = Book.AddComponent<Lever>();
                OutsideLever = Outside.AddComponent<Lever>();
                BookLog = Book.AddComponent<CallLog>();
                OutsideLog = Outside.AddComponent<CallLog>();
                Picture = new Texture2D(2, 2);

                ShelfLever.label = "shelf";
                ShelfLever.weight = 3f;
                ShelfLever.door = Book;
                ShelfLever.hinge = Book.transform;
                ShelfLever.partner = BookLever;
                // One entry for each case: a child of the copied tree, an object outside it, and
                // the copied root itself.
                ShelfLever.linked = new List<GameObject> { Book, Outside, Shelf };
                ShelfLever.chain = new[] { BookLever, OutsideLever };
                ShelfLever.picture = Picture;
                ShelfLever.settings = new LeverSettings { strength = 9, words = new List<string> { "x" } };
                // The order matters: the calls run in it, and a test reads the object argument of
                // the third by index 2.
                ShelfLever.onPull.calls.Add(new PersistentCall { target = BookLog, methodName = "Ping", mode = PersistentArgument.Void });
                ShelfLever.onPull.calls.Add(new PersistentCall { target = OutsideLog, methodName = "HearInt", mode = PersistentArgument.Int, intArgument = 5 });
                ShelfLever.onPull.calls.Add(new PersistentCall { target = BookLog, methodName = "HearObject", mode = PersistentArgument.Object, objectArgument = Book });
                BookLever.partner = OutsideLever;
                // Only the log is disabled, not the lever beside it, so the copy shows that the
                // flag is kept per component.
                BookLog.enabled = false;
            });
            Host.LoadScene("Library");
        }

        public void Dispose() => Host.Dispose();
    }

    [Fact]
    public void References_inside_the_copy_point_to_the_copy_and_outside_ones_stay()
    {
        using var f = new Fixture();
        var copy = EngineObject.Instantiate(f.Shelf);
        var lever = copy.GetComponent<Lever>();
        // Book is the only child of Shelf, so index 0 of the copy is its counterpart.
        var book = copy.transform.GetChild(0).gameObject;

        Assert.NotSame(f.Shelf, copy);
        Assert.Equal("Shelf(Clone)", copy.name);
        Assert.Equal("shelf", lever.label);
        Assert.Equal(3f, lever.weight);
        Assert.Same(book, lever.door);
        Assert.Same(book.transform, lever.hinge);
        Assert.Same(book.GetComponent<Lever>(), lever.partner);
        // Even a component inside the copy keeps a reference that leads out of the copied tree.
        Assert.Same(f.OutsideLever, book.GetComponent<Lever>().partner);
        Assert.Same(f.Picture, lever.picture);
        Assert.False(book.GetComponent<CallLog>().enabled);
        Assert.True(book.GetComponent<Lever>().enabled);
    }

    [Fact]
    public void Lists_arrays_and_inline_classes_are_new_with_their_references_remapped()
    {
        using var f = new Fixture();
        // Cloning a component clones its whole game object with the children, and returns the
        // matching component of the copy.
        var lever = EngineObject.Instantiate(f.ShelfLever);
        var copy = lever.gameObject;
        var book = copy.transform.GetChild(0).gameObject;

        Assert.NotSame(f.ShelfLever.linked, lever.linked);
        // Book becomes the copied book, Outside stays itself and Shelf becomes the copied root, in
        // the same order.
        Assert.Equal(new[] { book, f.Outside, copy }, lever.linked);
        Assert.NotSame(f.ShelfLever.chain, lever.chain);
        Assert.Equal(new[] { book.GetComponent<Lever>(), f.OutsideLever }, lever.chain);
        Assert.NotSame(f.ShelfLever.settings, lever.settings);
        Assert.Equal(9, lever.settings.strength);
        // Changing the list nested in the copied settings must leave the source with just "x"; a
        // shared list would show "y" there too.
        lever.settings.words.Add("y");
        Assert.Equal(new[] { "x" }, f.ShelfLever.settings.words);
    }

    [Fact]
    public void Persistent_calls_of_the_copy_target_the_copy_inside_and_the_same_objects_outside()
    {
        using var f = new Fixture();
        var lever = EngineObject.Instantiate(f.ShelfLever);
        var bookLog = lever.transform.GetChild(0).GetComponent<CallLog>();

        Assert.NotSame(f.ShelfLever.onPull, lever.onPull);
        lever.onPull.Invoke();

        // The copied log is disabled like its source, yet still receives the calls. Its object
        // keeps the name "Book", as only the root gains "(Clone)".
        Assert.Equal(new[] { "ping", "object:Book" }, bookLog.heard);
        Assert.Same(bookLog.gameObject, lever.onPull.calls[2].objectArgument);
        // The second call targets an object outside the copy, so the original outside log hears
        // the 5.
        Assert.Equal(new[] { "int:5" }, f.OutsideLog.heard);
        Assert.Empty(f.BookLog.heard);
    }

    [Fact]
    public void The_copy_goes_live_in_the_active_scene_with_its_fields_set_before_it_wakes()
    {
        using var f = new Fixture();
        var copy = EngineObject.Instantiate(f.Shelf, new Vector3(7, 8, 0), Quaternion.Identity);
        var lever = copy.GetComponent<Lever>();
        // The value 1 means that Awake on the copy already found its door set.
        Assert.Equal(1, lever.AwakeDoor);
        Assert.Equal(new Vector3(7, 8, 0), copy.transform.position);
        Assert.Same(SceneManager.GetActiveScene(), copy.scene);
        Assert.True(copy.activeInHierarchy);
    }
}
