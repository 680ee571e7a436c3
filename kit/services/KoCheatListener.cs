/*
 * Receives authorization results from KoCheat, including those that change nothing.
 */
namespace KoKit;

public interface KoCheatListener
{
    void OnAuthorChanged(bool beforeAuthorized, bool newAuthorized);
}
