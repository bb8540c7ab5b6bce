/*
 * Checks what copying an object tree does to references, delegates, wake-up and placement. Each
 * test builds a small template in a headless host, copies it with EngineObject.Instantiate and
 * compares the copy with the template. Two private behaviours serve as material: one counts its
 * Awake calls, the other carries the fields whose copies are inspected. xUnit makes a new instance
 * of the class for each test, so the host lives for one test and Dispose ends it.
 */
using System.Numerics;
using Miranto.Engine;

namespace Miranto.Engine.Tests.Core;

public sealed class CloneTests : IDisposable
{
    private readonly HeadlessGame game = new();

    public void Dispose() => game.Dispose();

    [Fact]
    public void ReferencesInsideTheTreeAreRemappedAndOutsideOnesKept()
    {
        var shared = new GameObject("shared");
        var template = new GameObject("template");
        var child = new GameObject("child");
        child.transform.SetParent(template.transform);
        var childPart = child.AddComponent<Part>();
        var holder = template.AddComponent<Holder>();
        holder.self = holder;
        holder.childPart = childPart;
        holder.outside = shared;
        holder.parts = new[] { childPart };
        holder.objects = new List<GameObject> { child, shared };
        holder.numbers = new List<int> { 1, 2 };
        holder.onPoke = holder.Poke;

        // Passing a component copies its whole object tree and returns the matching component of
        // the copy, so the copied child can be reached through its transform.
        Holder copy = EngineObject.Instantiate(holder, new Vector3(1, 2, 3), Quaternion.Identity);
        Part copiedPart = copy.transform.GetChild(0).GetComponent<Part>()!;

        Assert.NotSame(holder, copy);
        Assert.Same(copy, copy.self);
        Assert.Same(copiedPart, copy.childPart);
        Assert.Same(shared, copy.outside);
        Assert.Same(copiedPart, copy.parts[0]);
        // The containers must be new ones even where their elements are kept, or a change to the
        // copy's array or lists would show up in the template.
        Assert.NotSame(holder.parts, copy.parts);
        Assert.Same(copiedPart.gameObject, copy.objects[0]);
        Assert.Same(shared, copy.objects[1]);
        Assert.NotSame(holder.numbers, copy.numbers);
        Assert.Equal(holder.numbers, copy.numbers);
        // The delegate was bound to the template's Poke and must now point at the copy: one call
        // leaves the copy at 1 and the template at 0.
        copy.onPoke!();
        Assert.Equal(1, copy.pokes);
        Assert.Equal(0, holder.pokes);
        Assert.Equal(new Vector3(1, 2, 3), copy.transform.position);
    }

    [Fact]
    public void CopyOfInactiveTemplateStaysAsleepUntilActivated()
    {
        var template = GameObject.CreateInactive("t");
        template.AddComponent<Part>();
        // The copy takes over the template's inactive state, so its Awake waits for
        // SetActive(true) and then runs once.
        Part copy = EngineObject.Instantiate(template.GetComponent<Part>()!, Vector3.Zero, Quaternion.Identity);
        Assert.False(copy.gameObject.ActiveSelf);
        Assert.Equal(0, copy.awakes);
        copy.gameObject.SetActive(true);
        Assert.Equal(1, copy.awakes);
        Assert.Equal(0, template.GetComponent<Part>()!.awakes);
    }

    [Fact]
    public void CopyUnderAParentKeepsLocalPoseAndSiblingOrder()
    {
        var parent = new GameObject("parent");
        parent.transform.position = new Vector3(10, 0, 0);
        var template = new GameObject("item");
        template.transform.localPosition = new Vector3(0, 1, 0);
        // The local position (0, 1, 0) is read under the parent at (10, 0, 0), which puts the copy
        // at (10, 1, 0). New copies go last among the children, so a has index 0 and b index 1.
        var a = EngineObject.Instantiate(template, parent.transform);
        var b = EngineObject.Instantiate(template, parent.transform);
        Assert.Equal(new Vector3(10, 1, 0), a.transform.position);
        Assert.Equal(1, b.transform.GetSiblingIndex());
        b.transform.SetAsFirstSibling();
        Assert.Same(b.transform, parent.transform.GetChild(0));
    }

    private sealed class Part : Behaviour
    {
        public int awakes;

        protected override void Awake() => awakes++;
    }

    private sealed class Holder : Behaviour
    {
        public Holder? self;
        public Part? childPart;
        public GameObject? outside;
        public Part[] parts = Array.Empty<Part>();
        public List<GameObject> objects = new();
        public List<int> numbers = new();
        public Action? onPoke;
        public int pokes;

        public void Poke() => pokes++;
    }
}
