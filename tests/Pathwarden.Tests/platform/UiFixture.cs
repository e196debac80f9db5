using Pathwarden.Platform;

namespace Pathwarden.Tests.Platform;

/// <summary>A fresh engine with one loaded scene holding one canvas, for widget and input tests.</summary>
internal sealed class UiFixture
{
    public UiFixture()
    {
        Host = new HeadlessHost();
        Host.Loop.Scenes.Register("UiTest", _ => { });
        Scene = Host.Loop.Scenes.LoadScene("UiTest");
        Canvas = AddCanvas(0);
    }

    public HeadlessHost Host { get; }
    public Scene Scene { get; }
    public Canvas Canvas { get; }
    public InputState Input => Services.Input;

    public Canvas AddCanvas(int sortOrder) => Scene.Add("Canvas" + sortOrder).AddComponent(new Canvas(sortOrder));

    /// <summary>A button that counts its clicks into <paramref name="clicks"/> under <paramref name="name"/>.</summary>
    public static Button CountingButton(string name, List<string> clicks) =>
        new Button(() => clicks.Add(name)).Named(name);
}
