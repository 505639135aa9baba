/*
 * Checks how a pool built from a template hands out objects, takes them back and grows. Each test
 * makes its own pool under a holder on a shared canvas and compares object identity, parent and
 * visibility before and after a return. Both ways of hiding are covered: Deactivate switches the
 * object off, while Transparent leaves it active and drives a CanvasGroup. Creation order is the
 * reference throughout, read from the holder's children or from the first round of GetObject
 * calls.
 */
using Ferrowel.Engine;
using Ferrowel.Tests.Support;
using Quorvane;

namespace Ferrowel.Tests.Game.Ui.Pool;

public class ObjectPoolTests : IDisposable
{
    private readonly TestGame game = new();
    private readonly RectTransform canvas;
    private readonly GameObject template;

    public ObjectPoolTests()
    {
        canvas = game.MakeCanvas();
        template = GameObject.CreateUI("row", canvas);
        template.AddComponent<Image>();
        template.SetActive(false);
    }

    public void Dispose() => game.Dispose();

    [Fact]
    public void Objects_are_handed_out_in_creation_order_and_the_pool_grows_only_when_all_are_out()
    {
        var holder = GameObject.CreateUI("holder", canvas).transform;
        // With an active template, the inactive copies asserted below prove that the pool switched
        // them off and did not merely copy the state.
        template.SetActive(true);
        var pool = new ObjectPool(template, 3, holder, ObjectPool.PoolBehaviour.Deactivate);
        // ToList takes a snapshot of the three children before the pool grows, so the fourth
        // object is not among them.
        var made = Enumerable.Range(0, holder.childCount).Select(i => holder.GetChild(i).gameObject).ToList();
        Assert.Equal(3, made.Count);
        Assert.All(made, o => Assert.False(o.activeSelf));

        var handedOut = new List<GameObject>();
        var flags = new List<bool>();
        for (int i = 0; i < 4; i++)
        {
            // Starts as true so that the false expected for the first three proves that GetObject
            // writes the flag in both cases.
            bool instantiated = true;
            handedOut.Add(pool.GetObject(ref instantiated));
            flags.Add(instantiated);
        }

        Assert.Equal(made, handedOut.Take(3));
        Assert.Equal(new[] { false, false, false, true }, flags);
        Assert.All(handedOut, o => Assert.True(o.activeInHierarchy));
        Assert.Equal(4, holder.childCount);

        // Object 1 is now the only free one of four, so the next call must return it and not make
        // a fifth.
        pool.ReturnObjectToPool(handedOut[1].GetComponent<PoolObject>()!);
        Assert.False(handedOut[1].activeSelf);
        Assert.Same(handedOut[1], pool.GetObject());
    }

    [Theory]
    [InlineData(new[] { 5, 2, 7 })]
    [InlineData(new[] { 2, 5, 7 })]
    [InlineData(new[] { 7, 0 })]
    public void The_first_free_object_in_creation_order_comes_out_first_whatever_order_they_came_back_in(int[] returned)
    {
        var holder = GameObject.CreateUI("holder", canvas).transform;
        var pool = new ObjectPool(template, 8, holder, ObjectPool.PoolBehaviour.Transparent);
        // ToList matters: a lazy sequence would take new objects from the pool each time it was
        // enumerated.
        var all = Enumerable.Range(0, 8).Select(_ => pool.GetObject()).ToList();
        foreach (int i in returned) pool.ReturnObjectToPool(all[i].GetComponent<PoolObject>()!);

        // IndexOf turns each object into its creation number, or -1 if the pool made a new one.
        // Returning 5, 2, 7 must therefore give 2, 5, 7.
        var again = returned.Select(_ => all.IndexOf(pool.GetObject())).ToList();
        Assert.Equal(returned.Order(), again);
        // Starts as false, the opposite of what is expected, since all eight objects are out again
        // and the pool has to grow.
        bool instantiated = false;
        pool.GetObject(ref instantiated);
        Assert.True(instantiated);

        pool.ReturnAllObjectsToPool();
        // The pool now holds nine objects; the first eight calls must skip the late one because it
        // was created last.
        Assert.Equal(all, Enumerable.Range(0, 8).Select(_ => pool.GetObject()));
    }

    [Fact]
    public void ReturnAllObjectsToPool_brings_everything_back_under_the_pool_parent_hidden()
    {
        var container = ObjectPool.CreatePoolContainer(canvas, "pool_container");
        Assert.False(container.gameObject.activeSelf);
        var pool = new ObjectPool(template, 1, container, ObjectPool.PoolBehaviour.Deactivate);
        var listA = GameObject.CreateUI("a", canvas).transform;
        var listB = GameObject.CreateUI("b", canvas).transform;

        var first = pool.GetObject(listA);
        // The pool was built with one object and that is out, so this one comes from growth. It
        // shows that objects made later are also brought back.
        var second = pool.GetObject<Image>(listB)!;
        ((RectTransform)second.transform).anchoredPosition = new Vector2(7, 9);
        Assert.Same(listA, first.transform.parent);
        Assert.True(second.gameObject.activeInHierarchy);

        pool.ReturnAllObjectsToPool();

        Assert.Same(container, first.transform.parent);
        Assert.Same(container, second.transform.parent);
        Assert.False(first.activeSelf);
        Assert.False(second.gameObject.activeSelf);
        // The return changes the parent but keeps the anchored position, so whoever takes the
        // object next must place it anew.
        Assert.Equal(new Vector2(7, 9), ((RectTransform)second.transform).anchoredPosition);
        Assert.Equal(0, listA.childCount + listB.childCount);
    }

    [Fact]
    public void A_transparent_pool_hides_objects_with_a_canvas_group_it_adds_itself()
    {
        var holder = GameObject.CreateUI("holder", canvas).transform;
        template.SetActive(true);
        var pool = new ObjectPool(template, 1, holder, ObjectPool.PoolBehaviour.Transparent);
        var obj = holder.GetChild(0).gameObject;
        var group = Assert.Single(obj.GetComponents<CanvasGroup>());
        // The group is added to the copy only; the template must stay as it was.
        Assert.Null(template.GetComponent<CanvasGroup>());
        Assert.True(obj.activeSelf);
        Assert.Equal((0f, false, false), (group.alpha, group.interactable, group.blocksRaycasts));

        Assert.Same(obj, pool.GetObject());
        Assert.Equal((1f, true, true), (group.alpha, group.interactable, group.blocksRaycasts));

        // The static call is given no pool, so the owner has to be found through the object
        // itself.
        ObjectPool.ReturnObjectToPool(obj);
        Assert.Equal((0f, false, false), (group.alpha, group.interactable, group.blocksRaycasts));
        Assert.True(obj.GetComponent<PoolObject>()!.isInPool);
    }

    [Fact]
    public void Returning_an_object_no_pool_made_is_reported_and_changes_nothing()
    {
        var stray = GameObject.CreateUI("stray", canvas);
        ObjectPool.ReturnObjectToPool(stray);
        Assert.Equal(new[] { "[ObjectPool] ReturnToPool: The gameObject stray does not belong to any pool." }, game.Log.Of(LogLevel.Warning));
        Assert.True(stray.activeSelf);
        Assert.Same(canvas, stray.transform.parent);
    }
}
