namespace Pathwarden.Platform;

/// <summary>Posts work to run on the main thread at the start of the next frame.</summary>
public interface IMainThreadDispatcher
{
    void Post(Action action);
}
