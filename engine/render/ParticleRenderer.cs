namespace Engine;

/// <summary>Draws the particles of the particle system on its object; <see cref="LengthScale"/> stretches them along their motion (a beam).</summary>
public sealed class ParticleRenderer : Renderer
{
    public Sprite? Sprite;
    public float LengthScale = 1f;

    public ParticleSystem? System => GetComponent<ParticleSystem>();
}
