/*
 * Times one full life cycle per invocation: clone an inactive template, activate the clone, mark
 * it destroyed and let the world process that.
 */
using BenchmarkDotNet.Attributes;
using Plaza.Engine.Hosting;
using Plaza.Engine.Scene;

namespace Plaza.Benchmarks;

/// <summary>Copying a character-sized node tree (60 nodes, a behaviour with node references on each) and destroying it.</summary>
[MemoryDiagnoser]
public class InstantiateBenchmarks
{
    private HeadlessHost _host = null!;
    private Node _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        _template = new Node("Avatar");
        var parent = _template;
        for (var i = 0; i < 60; i++)
        {
            // Every sixth bone hangs from the root, giving ten chains of six, while Next still
            // names the previous bone: Bone6 is a child of Avatar but links to Bone5 in another
            // chain.
            var bone = new Node("Bone" + i, i % 6 == 0 ? _template : parent);
            bone.AddComponent<BoneLink>().Next = parent;
            parent = bone;
        }
        _template.SetActive(false);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void InstantiateAndDestroy()
    {
        var copy = Node.Instantiate(_template);
        copy.SetActive(true);
        copy.Destroy();
        _host.World.ProcessDestroyed();
    }

    private sealed class BoneLink : Behaviour
    {
        public Node? Next;
        public float Weight = 1f;
    }
}
