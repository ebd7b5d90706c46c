// TEMPORARY stand-ins so the game compiles while the interface toolkit is written.
// The owner of this folder: delete this file as soon as your real types with these names exist.
namespace Ironclad.Platform;

public class UiText : Component { public string Text { get; set; } = ""; }
public sealed class UiEvent { readonly List<Action> pActions = new(); public void Add(Action a) => pActions.Add(a); public void RemoveAll() => pActions.Clear(); public void Invoke() { foreach (var a in pActions.ToArray()) a(); } }
public class UiButton : Component { public UiEvent Clicked { get; } = new(); }
public sealed class Sprite { public string Name = ""; }
