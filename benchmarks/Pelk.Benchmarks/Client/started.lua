-- Runs once the game has started; the line is the moment the boot's figure counts to.
print("started")
