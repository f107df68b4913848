using Vornak.Engine.Input;

namespace Vornak.Frontend;

/// <summary>
/// A component inside a <see cref="ModalWindow"/> that reads keys of its own (a key being bound, a strip):
/// while its window is on top it is offered each press before the window's focus moves on it.
/// </summary>
public interface IWindowKeys
{
    /// <summary>Whether the component used <paramref name="press"/>; the focus then leaves it alone.</summary>
    bool OnWindowPress(InputPress press);
}
