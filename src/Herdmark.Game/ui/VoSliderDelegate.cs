namespace Herdmark.Game;

/// <summary>A stat bar's threshold callback.</summary>
public delegate void VoSliderDelegate();
