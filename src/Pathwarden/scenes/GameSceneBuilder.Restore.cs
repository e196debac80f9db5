using Pathwarden.Platform;
using Pathwarden.Save;

namespace Pathwarden.Scenes;

public static partial class GameSceneBuilder
{
    public const string SceneLoadManagerNodeName = "Scene Load Manager";

    /// <summary>
    /// The restore component comes after every other part, so in the scene's first frame its
    /// start (which applies the saved record) runs after theirs and finds them all in place.
    /// </summary>
    static partial void AddRestore(Scene scene, Node state)
    {
        scene.Add(new Node(SceneLoadManagerNodeName)).AddComponent(new SceneLoadManager());
    }
}
