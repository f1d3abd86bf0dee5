using System.Collections;

namespace Platform.Scene;

/// <summary>
/// The root objects of a world's loaded scenes, then of its persistent set. A plain <c>foreach</c>
/// walks them without allocating, so lookups made while playing cost no garbage.
/// </summary>
public readonly struct WorldRoots(List<SceneInstance> scenes, SceneInstance persistent) : IEnumerable<GameObject>
{
    public Enumerator GetEnumerator() => new(scenes, persistent);

    IEnumerator<GameObject> IEnumerable<GameObject>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public struct Enumerator(List<SceneInstance> scenes, SceneInstance persistent) : IEnumerator<GameObject>
    {
        private int scene;
        private int root = -1;

        public GameObject Current { get; private set; } = null!;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext()
        {
            while (true)
            {
                var roots = scene < scenes.Count ? scenes[scene].roots : scene == scenes.Count ? persistent.roots : null;
                if (roots is null) return false;
                if (++root < roots.Count)
                {
                    Current = roots[root];
                    return true;
                }
                scene++;
                root = -1;
            }
        }

        public void Reset()
        {
            scene = 0;
            root = -1;
        }

        public readonly void Dispose()
        {
        }
    }
}
