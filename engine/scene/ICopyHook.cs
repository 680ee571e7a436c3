namespace Engine;

/// <summary>A component that must deepen its copy (own materials, buffers) after a live object is copied.</summary>
public interface ICopyHook
{
    void AfterCopy();
}
