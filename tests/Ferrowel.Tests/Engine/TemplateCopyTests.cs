/*
 * Checks what GameObject.Instantiate does with component fields when it copies a template. Two
 * private components, Row and Holder, carry one field for each kind of value of interest, and the
 * tests fill them, copy the tree and compare both sides. References into the template's tree must
 * point to the matching object in the copy, references out of it must stay as they are, and
 * listeners must call the copied component.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Support;

namespace Ferrowel.Tests.Engine;

public class TemplateCopyTests
{
    private sealed class Row : Component
    {
        public Text? label;
        public GameObject? outside;
        public List<Image> images = new();
        public int number;
        public Button? button;
        public int clicks;
        /// <summary>
        /// Left out of the copy, so a copied Row has the 7 its initializer gives, whatever the
        /// template holds.
        /// </summary>
        [NonSerialized] public int runtimeOnly = 7;
        public void Clicked() => clicks++;
    }

    [Fact]
    public void A_copy_repoints_references_inside_the_tree_and_keeps_those_outside()
    {
        using var game = new TestGame();
        var canvas = game.MakeCanvas();
        var outside = new GameObject("outside");
        var template = GameObject.CreateUI("row", canvas);
        var row = template.AddComponent<Row>();
        var labelGo = GameObject.CreateUI("label", template.transform);
        row.label = labelGo.AddComponent<Text>();
        row.label.text = "hello";
        var imageGo = GameObject.CreateUI("image", template.transform);
        row.images.Add(imageGo.AddComponent<Image>());
        row.outside = outside;
        row.number = 42;
        row.runtimeOnly = 99;
        row.button = template.AddComponent<Button>();
        template.AddComponent<Image>();
        // Binds the listener to the template's own row; the clicks at the end show whether the
        // copy's button was rebound.
        row.button.onClick.AddListener(row.Clicked);
        ((RectTransform)template.transform).sizeDelta = new Vector2(300, 80);
        // The template is switched off before copying, so the copy must start inactive too and
        // needs its own SetActive before it can be clicked.
        template.SetActive(false);

        var copy = GameObject.Instantiate(template, canvas);
        var copied = copy.GetComponent<Row>()!;

        Assert.NotSame(row, copied);
        // Compares with the label found in the copy's own tree, since a reference still aimed at
        // the template's label would show the same text.
        Assert.Same(copy.transform.Find("label")!.gameObject.GetComponent<Text>(), copied.label);
        Assert.Equal("hello", copied.label!.text);
        Assert.NotSame(row.images, copied.images);
        Assert.Same(copy.transform.Find("image")!.gameObject.GetComponent<Image>(), copied.images.Single());
        Assert.Same(outside, copied.outside);
        Assert.Equal(42, copied.number);
        // 7 comes from the new Row's initializer; 99 would mean that the NonSerialized field had
        // been copied.
        Assert.Equal(7, copied.runtimeOnly);
        Assert.Equal(new Vector2(300, 80), ((RectTransform)copy.transform).sizeDelta);
        Assert.False(copy.activeSelf);

        // The copied button's listener is bound to the copied row.
        copy.SetActive(true);
        game.Step();
        game.Click((RectTransform)copy.transform);
        Assert.Equal(1, copied.clicks);
        Assert.Equal(0, row.clicks);
    }

    /// <summary>
    /// A plain class, not a component. It carries ICopiedWithTemplate, and the test expects a new
    /// Entry in the copy with its image repointed.
    /// </summary>
    public sealed class Entry : ICopiedWithTemplate
    {
        public string id = "";
        public Image? image;
    }

    private sealed class Holder : Component
    {
        public List<Entry> entries = new();
        public Image?[] slots = [];
        public Color[] tints = [];
        public UIEvent<int> changed = new();
        /// <summary>
        /// Stays null after construction, unlike the other collections here, and this decides how
        /// the copy treats it: both holders end up with the same list, and a warning names the
        /// field.
        /// </summary>
        public List<int>? notMadeByConstructor;
        public int received;
        public void Receive(int value) => received += value;
    }

    [Fact]
    public void A_copy_has_its_own_plain_entries_arrays_and_listeners_and_a_list_the_constructor_does_not_make_is_shared_with_a_warning()
    {
        using var game = new TestGame();
        var canvas = game.MakeCanvas();
        var template = GameObject.CreateUI("holder", canvas);
        var holder = template.AddComponent<Holder>();
        var image = GameObject.CreateUI("image", template.transform).AddComponent<Image>();
        holder.entries.Add(new Entry { id = "a", image = image });
        holder.slots = [image, null];
        holder.tints = [Color.white];
        holder.changed.AddListener(holder.Receive);
        holder.notMadeByConstructor = [1, 2];

        var copy = GameObject.Instantiate(template, canvas).GetComponent<Holder>()!;
        var copiedImage = copy.transform.Find("image")!.gameObject.GetComponent<Image>();

        var entry = Assert.Single(copy.entries);
        Assert.NotSame(holder.entries[0], entry);
        Assert.Equal("a", entry.id);
        Assert.Same(copiedImage, entry.image);
        Assert.NotSame(holder.slots, copy.slots);
        // The null slot must keep its place, so the array is compared by position as well as by
        // content.
        Assert.Equal(new Image?[] { copiedImage, null }, copy.slots);
        Assert.NotSame(holder.tints, copy.tints);
        Assert.Equal(holder.tints, copy.tints);
        copy.changed.Invoke(3);
        // Only the copy's total may rise to 3. A listener still bound to the template would give
        // (3, 0).
        Assert.Equal((0, 3), (holder.received, copy.received));
        Assert.Same(holder.notMadeByConstructor, copy.notMadeByConstructor);
        Assert.Contains(game.Log.Of(LogLevel.Warning), m => m.Contains("Holder.notMadeByConstructor is shared"));
    }
}
