/*
 * Numbers five kinds of button event explicitly, from 0 to 4.
 */
namespace Framework;

public enum ButtonListenerType
{
    OnClick = 0,
    OnDown = 1,
    OnUp = 2,
    OnPush = 3,
    OnPushing = 4,
}
