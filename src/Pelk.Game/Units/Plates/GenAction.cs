namespace MMO.NickUI;

/// <summary>Makes a new plate of a kind: 0 a plate of standard texts, 1 one of distance-field texts.</summary>
public delegate BaseNickPad GenAction(int type);
