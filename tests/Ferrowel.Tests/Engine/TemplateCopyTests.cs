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
        row.button.onClick.AddListener(row.Clicked);
        ((RectTransform)template.transform).sizeDelta = new Vector2(300, 80);
        template.SetActive(false);

        var copy = GameObject.Instantiate(template, canvas);
        var copied = copy.GetComponent<Row>()!;

        Assert.NotSame(row, copied);
        Assert.Same(copy.transform.Find("label")!.gameObject.GetComponent<Text>(), copied.label);
        Assert.Equal("hello", copied.label!.text);
        Assert.NotSame(row.images, copied.images);
        Assert.Same(copy.transform.Find("image")!.gameObject.GetComponent<Image>(), copied.images.Single());
        Assert.Same(outside, copied.outside);
        Assert.Equal(42, copied.number);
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
}
