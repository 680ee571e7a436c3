/// <summary>The text-to-integer dictionary that a component can store.</summary>
public class DictionaryOfStringAndInt : SerializableDictionary<string, int>
{
}
