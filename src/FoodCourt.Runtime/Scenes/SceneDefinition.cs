namespace FoodCourt.Runtime.Scenes;

/// <summary>One entry of the ordered scene list: a name and the code that builds the scene's objects.</summary>
/// <param name="Name">The scene's name.</param>
/// <param name="Build">Creates the scene's objects in the scene manager it is given; creation steps run after it returns.</param>
public sealed record SceneDefinition(string Name, Action<SceneManager> Build);
