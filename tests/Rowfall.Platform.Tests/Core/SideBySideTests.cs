/*
 * Registers many component types from eight parallel workers, each with a scene of its own, to
 * show that whatever the scenes share about component types withstands concurrent first use. Each
 * runtime type becomes the argument of Tagged, which yields a distinct component type.
 */
using Rowfall.Platform.Core;

namespace Rowfall.Platform.Tests.Core;

public class SideBySideTests
{
    /// <summary>A component type per type argument, so that every registration meets a type the scene has not seen.</summary>
    private sealed class Tagged<T> : Component
    {
        public int Updates { get; private set; }

        protected internal override void Update() => Updates++;
    }

    [Fact]
    public void Scenes_on_different_threads_can_add_components_of_new_types_at_once()
    {
        // Leaves out types that cannot serve as a type argument here, since MakeGenericType would
        // throw for them and count as a failure.
        var types = typeof(object).Assembly.GetTypes()
            .Where(t => t.IsPublic && !t.IsGenericTypeDefinition && !t.IsByRefLike && !t.IsPointer && t != typeof(void))
            .Take(3000)
            .ToArray();
        var failures = 0;

        Parallel.For(0, 8, worker =>
        {
            var scene = new Scene(new SceneOptions { Seed = worker });
            var o = scene.CreateObject("o");
            // Worker 2 takes types 2, 10, 18 and so on, so no type goes to two workers.
            for (var i = worker; i < types.Length; i += 8)
            {
                try
                {
                    var component = (Component)Activator.CreateInstance(typeof(Tagged<>).MakeGenericType(types[i]))!;
                    o.AddComponent(component);
                }
                catch (Exception)
                {
                    Interlocked.Increment(ref failures);
                }
            }

            scene.Frame(1f / 60f);
        });

        Assert.Equal(0, failures);
    }
}
