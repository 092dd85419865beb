namespace Engine;

/// <summary>What the player last played with: the menus show their focus frame only for keys and pads.</summary>
public enum InputDevice { Pointer, Keyboard, Gamepad }
