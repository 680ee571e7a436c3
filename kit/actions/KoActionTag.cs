namespace KoKit.Actions;

/// <summary>Tags are plain ints; <see cref="Invalid"/> means no tag.</summary>
public enum KoActionTag
{
    Invalid = -1,
}
